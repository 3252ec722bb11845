/*
 * Gives a test a uniquely named temporary directory, builds paths and text files in it, and
 * deletes it with its contents on Dispose.
 */
namespace Lumi.Desktop.Tests.Support;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("lumi-desktop-").FullName;

    public string Sub(string name) => Path.Combine(path, name);

    public string Write(string name, string text)
    {
        var file = Sub(name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // An IOException during deletion is swallowed, so a leftover folder does not fail the
        // test.
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
    }
}
