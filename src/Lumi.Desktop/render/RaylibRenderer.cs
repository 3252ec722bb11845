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
/// through raylib's batch as they are; rounded or rotated ones use a signed-distance shader that
/// smooths their edges.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The bars beside the canvas.</summary>
    public static readonly Raylib_cs.Color BarColor = new(16, 16, 20, 255);

    private readonly TextureCache textures = new();
    private readonly TextureBlur blur = new();
    private readonly Shader rounded;
    private readonly int uvRectLoc, sizeLoc, radiusLoc;
    private readonly uint whiteTexture;
    private bool roundedActive;
    private Letterbox box;
    private Matrix3x2 toWindow;

    public RaylibRenderer()
    {
        rounded = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.RoundedRectFragment);
        if (!Raylib.IsShaderValid(rounded)) Log.Error("Rounded-rect shader did not compile; corners draw square");
        uvRectLoc = Raylib.GetShaderLocation(rounded, "uvRect");
        sizeLoc = Raylib.GetShaderLocation(rounded, "sizePx");
        radiusLoc = Raylib.GetShaderLocation(rounded, "radiusPx");
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    public float pixelsPerUnit => box.scale;

    /// <summary>How many textures have a GPU copy now.</summary>
    public int textureCount => textures.count;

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
    }

    public void EndFrame()
    {
        UseRounded(false);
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
            UseRounded(false);
            Quad(whiteTexture, m, local, new RectF(0, 0, 1, 1), tint);
            return;
        }

        RoundedQuad(whiteTexture, m, local, new RectF(0, 0, 1, 1), tint, cornerRadius);
    }

    public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred)
    {
        if (tint.a <= 0f || local.width <= 0f || local.height <= 0f || uv.width == 0f || uv.height == 0f) return;
        var gpu = textures.Get(texture);
        if (gpu == null) return;
        uint id = gpu.texture.Id;
        if (blurred) id = BlurredId(gpu);

        var m = world * toWindow;
        var color = ToRaylib(tint);
        if (cornerRadius <= 0f && IsAxisAligned(m))
        {
            UseRounded(false);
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
        UseRounded(false);
        var c = ToRaylib(tint);
        Rlgl.SetTexture(gpu.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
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
            UseRounded(false);
            Raylib.EndScissorMode();
            blur.Make(gpu);
            ApplyClip(currentClip);
        }

        return gpu.blurred.Texture.Id;
    }

    private static bool IsAxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f;

    /// <summary>A quad through raylib's batch; corners of the local rect, v down from the top.</summary>
    private static void Quad(uint textureId, in Matrix3x2 m, RectF r, RectF uv, Raylib_cs.Color c)
    {
        float u0 = uv.x, v0 = uv.y, u1 = uv.x + uv.width, v1 = uv.y + uv.height;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), u0, v0);
        Vertex(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), u0, v1);
        Vertex(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), u1, v1);
        Vertex(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void RoundedQuad(uint textureId, in Matrix3x2 m, RectF r, RectF uv, Raylib_cs.Color c, float cornerRadius)
    {
        // Window pixels per local unit along each local axis.
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0f || sy <= 0f) return;
        var sizePx = new Vector2(r.width * sx, r.height * sy);
        float radiusPx = MathF.Min(MathF.Max(0f, cornerRadius) * MathF.Min(sx, sy), MathF.Min(sizePx.X, sizePx.Y) * 0.5f);

        UseRounded(true);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(rounded, uvRectLoc, new Vector4(uv.x, uv.y, uv.x + uv.width, uv.y + uv.height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(rounded, sizeLoc, sizePx, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(rounded, radiusLoc, radiusPx, ShaderUniformDataType.Float);

        // Grow the quad by a pixel and a half each side so the soft edge has room outside the rect.
        float mx = 1.5f / sx, my = 1.5f / sy;
        var grown = new RectF(r.x - mx, r.y - my, r.width + 2 * mx, r.height + 2 * my);
        float du = uv.width * mx / r.width, dv = uv.height * my / r.height;
        var grownUv = new RectF(uv.x - du, uv.y - dv, uv.width + 2 * du, uv.height + 2 * dv);
        Quad(textureId, m, grown, grownUv, c);
    }

    private void UseRounded(bool on)
    {
        if (on == roundedActive) return;
        roundedActive = on;
        if (on) Raylib.BeginShaderMode(rounded);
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
        if (Raylib.IsShaderValid(rounded)) Raylib.UnloadShader(rounded);
    }
}
