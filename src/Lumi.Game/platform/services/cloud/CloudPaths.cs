using System.Text;

namespace Lumi.Game.Platform.Services.Cloud;

/// <summary>Turns a tree path into the part of a request address after "api/cloud/db/", each segment escaped.</summary>
internal static class CloudPaths
{
    public static string Escape(string path)
    {
        var b = new StringBuilder();
        foreach (var segment in path.Split('/'))
        {
            if (b.Length > 0) b.Append('/');
            b.Append(Uri.EscapeDataString(segment));
        }
        return b.ToString();
    }
}
