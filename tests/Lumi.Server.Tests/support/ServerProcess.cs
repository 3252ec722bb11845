/*
 * Runs the server as a separate process, so tests can kill it abruptly and start another on the
 * same data folder. StartAsync picks a port, launches the child, collects its output in two queues
 * and returns only once the health check answers. Tests reach it through CreateKeyedClient and end
 * it with KillHard or Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Lumi.Server.Tests.Support;

/// <summary>The standalone server as a child process (`dotnet Lumi.Server.dll`) on a data folder and a free port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Concurrent queues, because the output handlers run on other threads while a test may be
    /// reading Lines.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _errors = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _output = new();

    /// <summary>What the server has written so far, standard output and error together.</summary>
    public IReadOnlyList<string> Lines => [.. _output, .. _errors];

    private ServerProcess(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>Started with the test access key in the environment, where a key belongs.</summary>
    public static Task<ServerProcess> StartAsync(string dataFolder, params string[] settings) =>
        StartAsync(dataFolder, new Dictionary<string, string> { ["LUMI_Chat__AccessKey"] = LumiServerFactory.AccessKey }, settings);

    public static async Task<ServerProcess> StartAsync(string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] settings)
    {
        var port = FreePort();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        // Added to the inherited environment; a name that already exists there is replaced.
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        // The caller's settings follow the defaults, and .NET's command-line configuration keeps
        // the last value given for a repeated key.
        foreach (var argument in new[]
                 {
                     $"--Server:DataFolder={dataFolder}", $"--Server:Urls=http://127.0.0.1:{port}", "--Logging:LogLevel:Default=Warning",
                 }.Concat(settings))
            info.ArgumentList.Add(argument);
        var process = Process.Start(info)!;
        // Drained so a chatty child never blocks on a full pipe.
        var server = new ServerProcess(process, new Uri($"http://127.0.0.1:{port}/"));
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null once when the stream ends; that marker is not a line.
            if (e.Data is { } line)
                server._output.Enqueue(line);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                server._errors.Enqueue(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A server that never became healthy is killed here, since the caller gets no object to
        // dispose.
        try
        {
            await server.WaitUntilHealthyAsync();
        }
        catch
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    public HttpClient CreateKeyedClient()
    {
        // Minutes: a fresh server process on a loaded machine may take well over ten seconds to its first answers.
        var client = new HttpClient { BaseAddress = BaseAddress, Timeout = TimeSpan.FromMinutes(3) };
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", LumiServerFactory.AccessKey);
        return client;
    }

    /// <summary>SIGKILL: no shutdown code runs, nothing is flushed.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        // Waits up to ten seconds for the exit, so a following start on the same folder does not
        // overlap with the dying process.
        _process.WaitForExit(10_000);
    }

    private async Task WaitUntilHealthyAsync()
    {
        // The short timeout keeps one hanging request from using up the 60 seconds; it surfaces as
        // TaskCanceledException and is retried.
        using var client = new HttpClient { BaseAddress = BaseAddress, Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The message is built even while the server runs, and ExitCode throws on a running
            // process, hence the inner check.
            Assert.False(_process.HasExited, $"the server exited with {(_process.HasExited ? _process.ExitCode : 0)} before it answered: {string.Join(" / ", _errors)}");
            try
            {
                using var response = await client.GetAsync("api/health");
                // Any other status counts as not ready yet and is asked again after 100 ms.
                if (response.StatusCode == HttpStatusCode.OK)
                    return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            await Task.Delay(100);
        }
        Assert.Fail("the server did not answer its health check within 60 s");
    }

    private static int FreePort()
    {
        // Port 0 makes the system assign an unused port; the listener is released on return so
        // that the child can bind to it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        // Skipped after KillHard has already ended the process, so calling both is fine.
        if (!_process.HasExited)
            KillHard();
        _process.Dispose();
    }
}
