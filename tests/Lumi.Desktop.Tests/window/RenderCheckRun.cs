using Lumi.Desktop.Scenes;
using Lumi.Desktop.Tests.Support;

namespace Lumi.Desktop.Tests.Window;

/// <summary>One run of the renderer's check scene in the default window, shared by its tests.</summary>
public sealed class RenderCheckRun : IDisposable
{
    public readonly TempFolder temp = new();
    public readonly RunResult result;
    public readonly string file;

    public RenderCheckRun()
    {
        file = temp.Sub("render-check.png");
        result = DesktopRun.InXvfb(temp, "--scene", RenderCheckScene.Name, "--frames", "12", "--screenshot", file);
    }

    public Screenshot Shot()
    {
        Assert.True(result.exitCode == 0, result.ToString());
        return new Screenshot(file);
    }

    public void Dispose() => temp.Dispose();
}
