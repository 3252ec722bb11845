using System.Numerics;
using Lumi.Game.Platform.Services;
using Raylib_cs;

namespace Lumi.Desktop.Render;

/// <summary>
/// Makes the blurred copy of a texture with a two-pass Gaussian into render textures, once per
/// texture (software GL spends ~10 ms a pass). The copy is made at a reduced size: a blur needs no
/// detail, and it keeps the passes cheap.
/// </summary>
internal sealed class TextureBlur : IDisposable
{
    /// <summary>Longest side of the blurred copy, in pixels.</summary>
    public const int MaxSide = 256;

    /// <summary>Gaussian sigma as a share of the copy's longest side.</summary>
    public const float SigmaShare = 0.05f;

    private readonly Shader shader;
    private readonly int stepLoc;
    private readonly int sigmaLoc;

    public int made { get; private set; }

    public TextureBlur()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.PlainVertex, ShaderSources.BlurFragment);
        if (!Raylib.IsShaderValid(shader)) Log.Error("Blur shader did not compile; blurred pictures show sharp");
        stepLoc = Raylib.GetShaderLocation(shader, "stepUv");
        sigmaLoc = Raylib.GetShaderLocation(shader, "sigma");
    }

    public bool ready => Raylib.IsShaderValid(shader);

    /// <summary>
    /// Renders the blurred copy into <see cref="GpuTexture.blurred"/>. Must run outside scissor and
    /// shader modes; it leaves the screen as the render target.
    /// </summary>
    public void Make(GpuTexture gpu)
    {
        var src = gpu.texture;
        float fit = MathF.Min(1f, MaxSide / (float)Math.Max(src.Width, src.Height));
        int w = Math.Max(1, (int)MathF.Round(src.Width * fit));
        int h = Math.Max(1, (int)MathF.Round(src.Height * fit));

        if (gpu.hasBlurred && (gpu.blurred.Texture.Width != w || gpu.blurred.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(gpu.blurred);
            gpu.hasBlurred = false;
        }

        if (!gpu.hasBlurred)
        {
            gpu.blurred = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(gpu.blurred.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu.blurred.Texture, TextureWrap.Clamp);
            gpu.hasBlurred = true;
        }

        var pass = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(pass.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(pass.Texture, TextureWrap.Clamp);
        float sigma = Math.Max(1f, Math.Max(w, h) * SigmaShare);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Each pass flips rows (render targets are bottom-up), so two passes come out upright.
        Pass(src, pass, new Vector2(1f / w, 0), sigma);
        Pass(pass.Texture, gpu.blurred, new Vector2(0, 1f / h), sigma);
        Rlgl.EnableColorBlend();
        Raylib.UnloadRenderTexture(pass);

        gpu.blurredValid = true;
        made++;
    }

    private void Pass(Texture2D source, RenderTexture2D target, Vector2 step, float sigma)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, stepLoc, step, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, sigmaLoc, sigma, ShaderUniformDataType.Float);
        float w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.SetTexture(source.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, h);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(w, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (Raylib.IsShaderValid(shader)) Raylib.UnloadShader(shader);
    }
}
