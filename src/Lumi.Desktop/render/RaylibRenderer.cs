using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Raylib_cs;
using Color = Lumi.Game.Platform.Render.Color;
using Texture = Lumi.Game.Platform.Render.Texture;

namespace Lumi.Desktop.Render;

/// <summary>
/// Draws the engine's calls straight into the window with the canvas-to-window transform applied,
/// so everything (text included) is drawn at its on-screen size. Axis-aligned square rects go
/// through raylib's batch as they are; rounded or rotated ones carry their edge distances per vertex
/// and one signed-distance shader, on for the whole frame, smooths their edges, so text and shapes
/// share the batch and a rounded quad costs no flush.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The bars beside the canvas.</summary>
    public static readonly Raylib_cs.Color BarColor = new(16, 16, 20, 255);

    private readonly TextureCache textures = new();
    private readonly TextureBlur blur = new();
    private readonly Shader shapes;
    private readonly uint whiteTexture;
    private bool shapesActive;
    private Letterbox box;
    private Matrix3x2 toWindow;

    public RaylibRenderer()
    {
        shapes = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.ShapeFragment);
        if (!Raylib.IsShaderValid(shapes)) Log.Error("Shape shader did not compile; corners draw square");
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    public float pixelsPerUnit => box.scale;

    /// <summary>How many textures have a GPU copy now.</summary>
    public int textureCount => textures.count;

    /// <summary>Bytes the GPU copies take now.</summary>
    public long textureBytes => textures.bytes;

    /// <summary>Bytes of decoded picture pixels given up after upload, in all.</summary>
    public long releasedPixelBytes => textures.releasedPixelBytes;

    /// <summary>How many blurred copies were made since start.</summary>
    public int blurredCopiesMade => blur.made;

    /// <summary>Sets where the canvas goes for the frames to come (the window's size can change any frame).</summary>
    public void SetWindow(Letterbox letterbox)
    {
        box = letterbox;
        toWindow = letterbox.canvasToWindow;
    }

    public void BeginFrame(Color background)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColor);
        clipDepth = 0;
        ApplyClip(box.canvasArea);
        var area = box.canvasArea;
        Raylib.DrawRectangle(area.x, area.y, area.width, area.height, ToRaylib(background));
        UseShapes(true);
    }

    public void EndFrame()
    {
        UseShapes(false);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        clipDepth = 0;
        textures.Sweep();
    }

    public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius)
    {
        if (color.a <= 0f || local.width <= 0f || local.height <= 0f) return;
        var m = world * toWindow;
        var tint = ToRaylib(color);
        if (cornerRadius <= 0f && IsAxisAligned(m))
        {
            Quad(whiteTexture, m, local, new RectF(0, 0, 1, 1), tint);
            return;
        }

        RoundedQuad(whiteTexture, m, local, new RectF(0, 0, 1, 1), tint, cornerRadius);
    }

    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred)
    {
        if (tint.a <= 0f || local.width <= 0f || local.height <= 0f || uv.width == 0f || uv.height == 0f) return;
        var m = world * toWindow;
        float density = ShownDensity(texture, m, local, uv);
        // A blurred picture needs no more detail than its blurred copy has.
        if (blurred) density = MathF.Min(density, TextureBlur.MaxSide / (float)Math.Max(texture.width, texture.height));
        var gpu = textures.Get(texture, density);
        if (gpu == null) return;
        uint id = gpu.texture.Id;
        if (blurred) id = BlurredId(gpu);

        var color = ToRaylib(tint);
        if (cornerRadius <= 0f && IsAxisAligned(m))
        {
            Quad(id, m, local, uv, color);
            return;
        }

        RoundedQuad(id, m, local, uv, color, cornerRadius);
    }

    public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> quads, Color tint)
    {
        if (quads.IsEmpty || tint.a <= 0f) return;
        var gpu = textures.Get(texture);
        if (gpu == null) return;
        var c = ToRaylib(tint);
        Rlgl.SetTexture(gpu.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        foreach (ref readonly var q in quads)
        {
            Vertex(Vector2.Transform(q.topLeft, toWindow), q.u0, q.v0);
            Vertex(Vector2.Transform(q.bottomLeft, toWindow), q.u0, q.v1);
            Vertex(Vector2.Transform(q.bottomRight, toWindow), q.u1, q.v1);
            Vertex(Vector2.Transform(q.topRight, toWindow), q.u1, q.v0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private uint BlurredId(GpuTexture gpu)
    {
        if (!blur.ready) return gpu.texture.Id;
        if (!gpu.blurredValid)
        {
            // The passes draw into their own targets: leave the shader and scissor of the frame, then restore.
            UseShapes(false);
            Raylib.EndScissorMode();
            blur.Make(gpu);
            ApplyClip(currentClip);
            UseShapes(true);
        }

        return gpu.blurred.Texture.Id;
    }

    /// <summary>Window pixels per texture pixel along the denser axis, as the texture is drawn here.</summary>
    private static float ShownDensity(Texture texture, in Matrix3x2 m, RectF local, RectF uv)
    {
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float across = local.width * sx / (MathF.Abs(uv.width) * texture.width);
        float down = local.height * sy / (MathF.Abs(uv.height) * texture.height);
        return MathF.Max(across, down);
    }

    private static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    /// <summary>A quad through raylib's batch; corners of the local rect, v down from the top.</summary>
    private static void Quad(uint textureId, in Matrix3x2 m, RectF r, RectF uv, Raylib_cs.Color c)
    {
        float u0 = uv.x, v0 = uv.y, u1 = uv.x + uv.width, v1 = uv.y + uv.height;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), u0, v0);
        Vertex(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), u0, v1);
        Vertex(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), u1, v1);
        Vertex(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A quad with soft (optionally rounded) edges, as four quadrants grown by a pixel and a half outward so
    /// the edge ramp has room; each vertex carries its distances to the rect's two nearest edges in window
    /// pixels, which are linear inside a quadrant and so interpolate exactly.
    /// </summary>
    private static void RoundedQuad(uint textureId, in Matrix3x2 m, RectF r, RectF uv, Raylib_cs.Color c, float cornerRadius)
    {
        // Window pixels per local unit along each local axis.
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0f || sy <= 0f) return;
        float halfW = r.width * sx * 0.5f, halfH = r.height * sy * 0.5f;
        float radiusPx = MathF.Min(MathF.Max(0f, cornerRadius) * MathF.Min(sx, sy), MathF.Min(halfW, halfH));
        float depthCode = -(radiusPx + 2f);

        const float MarginPx = 1.5f;
        float mx = MarginPx / sx, my = MarginPx / sy;
        float cx = r.x + r.width * 0.5f, cy = r.y + r.height * 0.5f;
        // Local x/y of the grown rect's sides and the centre, their edge distances, and their texture coordinates.
        Span<float> xs = [r.xMin - mx, cx, r.xMax + mx];
        Span<float> ys = [r.yMin - my, cy, r.yMax + my];
        Span<float> ex = [-MarginPx, halfW, -MarginPx];
        Span<float> ey = [-MarginPx, halfH, -MarginPx];
        float du = uv.width / r.width, dv = uv.height / r.height;

        Rlgl.CheckRenderBatchLimit(16);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int qy = 0; qy < 2; qy++)
        for (int qx = 0; qx < 2; qx++)
        {
            // Corners in the same order as Quad: top-left, bottom-left, bottom-right, top-right (local y up).
            EdgeVertex(m, xs[qx], ys[qy + 1], ex[qx], ey[qy + 1], r, uv, du, dv, depthCode);
            EdgeVertex(m, xs[qx], ys[qy], ex[qx], ey[qy], r, uv, du, dv, depthCode);
            EdgeVertex(m, xs[qx + 1], ys[qy], ex[qx + 1], ey[qy], r, uv, du, dv, depthCode);
            EdgeVertex(m, xs[qx + 1], ys[qy + 1], ex[qx + 1], ey[qy + 1], r, uv, du, dv, depthCode);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void EdgeVertex(in Matrix3x2 m, float x, float y, float edgeX, float edgeY, RectF r, RectF uv, float du, float dv, float depthCode)
    {
        // v runs down from the rect's top (local yMax).
        float u = uv.x + (x - r.xMin) * du;
        float v = uv.y + (r.yMax - y) * dv;
        Rlgl.Normal3f(edgeX, edgeY, 1f);
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, depthCode);
    }

    private void UseShapes(bool on)
    {
        if (on == shapesActive || !Raylib.IsShaderValid(shapes)) return;
        shapesActive = on;
        if (on) Raylib.BeginShaderMode(shapes);
        else Raylib.EndShaderMode();
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    public void Dispose()
    {
        textures.Dispose();
        blur.Dispose();
        if (Raylib.IsShaderValid(shapes)) Raylib.UnloadShader(shapes);
    }
}
