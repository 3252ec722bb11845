/*
 * Replays a CapturedFrame through stock raylib so that its cost can be set beside the game's
 * renderer. Prepare must come first: it fills the texture table that Draw only reads, and Draw
 * throws on a texture missing from it. Draw walks the calls in order, maps canvas coordinates to
 * window pixels and keeps a stack of clips; the caller wraps it in BeginDrawing and EndDrawing.
 * Dispose frees the uploads, so it has to run while the window is still open.
 */
using System.Numerics;
using Lumi.Desktop.Render;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Raylib_cs;
using Color = Lumi.Game.Platform.Render.Color;
using Texture = Lumi.Game.Platform.Render.Texture;

namespace Lumi.Render.Bench;

/// <summary>
/// The peer: the same captured frame drawn with plain raylib calls (raylib's own rounded rectangles,
/// textured rectangles and glyph quads through its batch, scissor for clips), no shader of ours.
/// </summary>
public sealed class RawReplay : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = [];

    /// <summary>Uploads every texture the frame uses; call before the game's renderer sees them.</summary>
    public unsafe void Prepare(CapturedFrame frame)
    {
        foreach (var c in frame.calls)
        {
            // Skips calls without a texture and textures already uploaded, so one shared by many
            // calls goes up once and a second Prepare adds only new ones.
            if (c.texture is not { } t || uploaded.ContainsKey(t)) continue;
            uint id;
            // Pins the managed array while raylib reads it through the pointer. The upload copies
            // the pixels to the GPU, so the pin can end right after.
            fixed (byte* p = t.pixels)
                id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
            var tex = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            uploaded[t] = tex;
        }
    }

    public void Draw(CapturedFrame frame, Letterbox box)
    {
        var toWindow = box.canvasToWindow;
        // Raylib has a single scissor rectangle and does not nest them, so the outer clips are
        // kept here for PopClip to restore.
        var clips = new Stack<PixelRect>();
        var area = box.canvasArea;
        // Clears before the scissor is set, because the scissor would also limit the clear and
        // leave the bars around the canvas unpainted.
        Raylib.ClearBackground(RaylibRenderer.BarColor);
        Raylib.BeginScissorMode(area.x, area.y, area.width, area.height);
        Raylib.DrawRectangle(area.x, area.y, area.width, area.height, ToRaylib(frame.background));
        // Holds the rectangle of the current scissor throughout the loop. It starts as the canvas
        // area and PushClip can only shrink it, so nothing spills onto the bars.
        var clip = area;
        foreach (var c in frame.calls)
        {
            switch (c.kind)
            {
                case DrawKind.Rect:
                {
                    var r = WindowRect(c.world * toWindow, c.local);
                    if (c.cornerRadius > 0f)
                    {
                        // The length of the transformed x axis is the scale from local units to
                        // pixels. It stands for both axes, so the radius is exact only under
                        // uniform scaling.
                        float scale = new Vector2((c.world * toWindow).M11, (c.world * toWindow).M12).Length();
                        // Raylib takes roundness as a share of half the shorter side, hence the
                        // factor 2. A 120-unit square with radius 60 gives 1, a circle; radius 22
                        // on a height of 38.9 would give 1.13 and is capped at 1.
                        float roundness = Math.Min(1f, c.cornerRadius * scale * 2f / Math.Min(r.Width, r.Height));
                        Raylib.DrawRectangleRounded(r, roundness, 0, ToRaylib(c.color));
                    }
                    else
                    {
                        Raylib.DrawRectangleRec(r, ToRaylib(c.color));
                    }

                    break;
                }
                case DrawKind.Texture:
                {
                    var tex = uploaded[c.texture!];
                    var r = WindowRect(c.world * toWindow, c.local);
                    // The uv rectangle is a fraction of the texture while DrawTexturePro wants
                    // texels: x = 0.25 on a 128-pixel width becomes 32.
                    var src = new Rectangle(c.uv.x * tex.Width, c.uv.y * tex.Height, c.uv.width * tex.Width, c.uv.height * tex.Height);
                    Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, ToRaylib(c.color));
                    break;
                }
                case DrawKind.Quads:
                {
                    var tint = ToRaylib(c.color);
                    Rlgl.SetTexture(uploaded[c.texture!].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    foreach (ref readonly var q in frame.quads[c.quadCount].AsSpan())
                    {
                        // Corners go through toWindow alone, without c.world, so they are taken as
                        // canvas coordinates. The order top left, bottom left, bottom right, top
                        // right is the winding raylib draws; reversed, back-face culling would
                        // drop the quad.
                        V(Vector2.Transform(q.topLeft, toWindow), q.u0, q.v0);
                        V(Vector2.Transform(q.bottomLeft, toWindow), q.u0, q.v1);
                        V(Vector2.Transform(q.bottomRight, toWindow), q.u1, q.v1);
                        V(Vector2.Transform(q.topRight, toWindow), q.u1, q.v0);
                    }

                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                }
                case DrawKind.PushClip:
                {
                    clips.Push(clip);
                    var w = box.CanvasRectToWindow(c.local);
                    // Intersects the new clip with the current one: spans 0 to 100 and 80 to 150
                    // leave x = 80, width 20. Disjoint rectangles would give a negative size,
                    // which the Max below turns into 0.
                    int x0 = Math.Max(clip.x, w.x), y0 = Math.Max(clip.y, w.y);
                    int x1 = Math.Min(clip.x + clip.width, w.x + w.width), y1 = Math.Min(clip.y + clip.height, w.y + w.height);
                    clip = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                    Raylib.BeginScissorMode(clip.x, clip.y, clip.width, clip.height);
                    break;
                }
                case DrawKind.PopClip:
                    // A pop without a matching push leaves the current clip as it is.
                    if (clips.Count > 0) clip = clips.Pop();
                    Raylib.BeginScissorMode(clip.x, clip.y, clip.width, clip.height);
                    break;
            }
        }

        // Draws what is still batched under the last clip before the scissor is switched off.
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The texture coordinate must come first, since Vertex2f attaches the current one to the
    /// vertex it adds.
    /// </summary>
    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Transforms two opposite corners and reorders them, so a mirroring matrix still gives a
    /// positive size. The result is exact only without rotation or skew, as the other two corners
    /// are not looked at.
    /// </summary>
    private static Rectangle WindowRect(Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Maps channels from 0..1 to bytes by rounding, so 0.5 gives 128, and clamps values outside
    /// the range: 1.2 gives 255 instead of wrapping round in the cast.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    public void Dispose()
    {
        foreach (var t in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }
}
