using System.Net.Sockets;
using System.Text;
using Lumi.Game.Platform.Services;

using Lumi.Desktop.Host;

namespace Lumi.Desktop.Links;

/// <summary>
/// One running game per data folder: the first start listens on a Unix domain socket in the data folder (owner
/// only); a later start hands its link over that socket and quits instead of opening a second window.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string SocketFileName = "lumi.sock";
    private const int MaxLinkBytes = 4096;

    private readonly Socket listener;
    private readonly string path;
    private readonly CancellationTokenSource stop = new();

    private SingleInstance(Socket listener, string path, Action<string> onLink)
    {
        this.listener = listener;
        this.path = path;
        _ = Task.Run(() => AcceptAsync(onLink));
    }

    /// <summary>Hands <paramref name="link"/> to a running game; true when one took it.</summary>
    public static bool TryHandOver(string dataFolder, string link)
    {
        var path = Path.Combine(dataFolder, SocketFileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.UTF8.GetBytes(link));
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (SocketException)
        {
            // Nobody listens: a game that ended without removing its socket.
            return false;
        }
    }

    /// <summary>Starts listening; null when the socket cannot be made (the game still runs, links from later starts open a window).</summary>
    public static SingleInstance? Listen(string dataFolder, Action<string> onLink)
    {
        var path = Path.Combine(dataFolder, SocketFileName);
        try
        {
            if (File.Exists(path)) File.Delete(path);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            socket.Listen(4);
            return new SingleInstance(socket, path, onLink);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Links from later starts cannot reach this game: " + e.Message);
            return null;
        }
    }

    private async Task AcceptAsync(Action<string> onLink)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var peer = await listener.AcceptAsync(stop.Token).ConfigureAwait(false);
                var buffer = new byte[MaxLinkBytes];
                int total = 0;
                while (total < buffer.Length)
                {
                    int n = await peer.ReceiveAsync(buffer.AsMemory(total), stop.Token).ConfigureAwait(false);
                    if (n == 0) break;
                    total += n;
                }
                var link = Encoding.UTF8.GetString(buffer, 0, total);
                if (link.StartsWith(LinkScheme.Prefix, StringComparison.OrdinalIgnoreCase)) onLink(link);
                else Log.Warning("A later start sent something that is not a lumi:// link; ignored");
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException e)
            {
                Log.Warning("Link hand-over failed: " + e.Message);
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
