/*
 * Runs a browser process on a throwaway profile and drives one of its pages over a single
 * WebSocket. StartAsync launches the process, and ConnectAsync then finds its port, picks a page
 * and opens the socket. The public commands go through SendAsync, which numbers a message and
 * reads until the reply with that number arrives, putting whatever else it reads into _events for
 * WaitForEventAsync. Nothing reads the socket in the background, so await each call before making
 * the next, or two readers would take each other's messages. DisposeAsync ends the process and
 * then removes the profile.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumi.Server.Tests.Support;

/// <summary>
/// Debian's chromium, headless, driven over the DevTools protocol: a cookie set, a page opened and waited for, a
/// script's value read back and a screenshot taken. Found on the PATH or in LUMI_CHROMIUM.
/// </summary>
public sealed class HeadlessChromium : IAsyncDisposable
{
    /// <summary>
    /// Applied afresh to startup, to each command and to each event wait, so OpenAsync, a command
    /// plus a wait, can take up to four minutes before it fails.
    /// </summary>
    private static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly TempFolder _profile;
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Messages read while waiting for something else; they pile up until OpenAsync clears them.
    /// </summary>
    private readonly List<JsonObject> _events = [];
    private int _nextId;

    private HeadlessChromium(Process process, TempFolder profile)
    {
        _process = process;
        _profile = profile;
    }

    /// <summary>The browser's path, or null when this machine has none.</summary>
    public static string? Find()
    {
        // A path given here is final: if the file is missing the answer is null, and the PATH is
        // not searched.
        var given = Environment.GetEnvironmentVariable("LUMI_CHROMIUM");
        if (!string.IsNullOrEmpty(given))
            return File.Exists(given) ? given : null;
        // Folder order beats name order: with "/usr/bin:/bin", both names are tried in /usr/bin
        // before /bin is looked at.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in new[] { "chromium", "chromium-browser" })
                if (File.Exists(Path.Combine(folder, name)))
                    return Path.Combine(folder, name);
        return null;
    }

    public static async Task<HeadlessChromium> StartAsync(string executable, int width, int height)
    {
        var profile = new TempFolder();
        var info = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Port 0 lets the browser choose a free port, and the profile folder is its own, so
        // several instances can run side by side.
        foreach (var argument in new[]
                 {
                     "--headless=new", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
                     "--disable-component-update", "--disable-sync", "--hide-scrollbars", $"--window-size={width},{height}",
                     $"--user-data-dir={profile.Path}", "--remote-debugging-port=0", "about:blank",
                 })
            info.ArgumentList.Add(argument);
        // Chromium refuses to start as root with its sandbox on; players' machines never run tests as root.
        if (Environment.UserName == "root")
            info.ArgumentList.Add("--no-sandbox");
        var process = Process.Start(info)!;
        // The output is thrown away but must still be read, or the browser would block once a
        // redirected pipe filled up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var browser = new HeadlessChromium(process, profile);
        // On failure the caller never receives the object to dispose, so the process and profile
        // are cleaned up here before the exception goes on.
        try
        {
            await browser.ConnectAsync();
        }
        catch
        {
            await browser.DisposeAsync();
            throw;
        }
        return browser;
    }

    private async Task ConnectAsync()
    {
        // The browser writes its port into the profile once it listens.
        var portFile = Path.Combine(_profile.Path, "DevToolsActivePort");
        // One clock covers both waits below, so time spent waiting for the port file counts
        // against finding the page.
        var clock = Stopwatch.StartNew();
        // The file can exist before its content is written, so an empty one counts as not ready.
        while (!File.Exists(portFile) || new FileInfo(portFile).Length == 0)
        {
            Assert.False(_process.HasExited, "chromium exited before it listened");
            Assert.True(clock.Elapsed < Ceiling, "chromium did not open its debugging port");
            await Task.Delay(50);
        }
        var port = (await File.ReadAllLinesAsync(portFile))[0].Trim();
        using var http = new HttpClient { Timeout = Ceiling };
        string? page = null;
        // The port may answer before a page target is listed, so the list is asked for again every
        // 50 ms.
        while (page is null)
        {
            var targets = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/json/list"))!.AsArray();
            page = targets.FirstOrDefault(t => (string?)t!["type"] == "page")?["webSocketDebuggerUrl"]?.GetValue<string>();
            if (page is null)
            {
                Assert.True(clock.Elapsed < Ceiling, "chromium opened no page");
                await Task.Delay(50);
            }
        }
        await _socket.ConnectAsync(new Uri(page), CancellationToken.None);
        // Page events are sent only after this; without it OpenAsync would wait for a load event
        // that never comes.
        await SendAsync("Page.enable");
        await SendAsync("Network.enable");
    }

    public Task SetCookieAsync(Uri site, string name, string value) =>
        SendAsync("Network.setCookie", new JsonObject { ["name"] = name, ["value"] = value, ["url"] = site.ToString(), ["httpOnly"] = true });

    /// <summary>Opens the address and waits until the page has loaded.</summary>
    public async Task OpenAsync(Uri address)
    {
        // Cleared before navigating, since a load event left from an earlier page would end the
        // wait at once. The new event may arrive ahead of the command's reply; SendAsync then
        // stores it and the wait finds it in the list.
        lock (_events) _events.Clear();
        await SendAsync("Page.navigate", new JsonObject { ["url"] = address.ToString() });
        await WaitForEventAsync("Page.loadEventFired");
    }

    /// <summary>A script's value, as JSON text.</summary>
    public async Task<string> EvaluateAsync(string expression)
    {
        // returnByValue asks for the value itself instead of a handle to a browser object. The
        // text stays JSON, so a string keeps its quotes: 1 + 1 gives 2, but 'a' gives "a" with the
        // quotes included.
        var result = await SendAsync("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        return result["result"]!["value"]!.ToJsonString();
    }

    /// <summary>Saves the whole page as PNG.</summary>
    public async Task ScreenshotAsync(string file)
    {
        var shot = await SendAsync("Page.captureScreenshot", new JsonObject { ["format"] = "png", ["captureBeyondViewport"] = true });
        // Writing the file would fail on a missing folder; one that already exists is left as it
        // is.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        await File.WriteAllBytesAsync(file, Convert.FromBase64String(shot["data"]!.GetValue<string>()));
    }

    /// <summary>
    /// Returns the reply's result object, and fails the test when the browser answers with an
    /// error. The time limit covers sending and all the reads together.
    /// </summary>
    private async Task<JsonObject> SendAsync(string method, JsonObject? parameters = null)
    {
        var id = Interlocked.Increment(ref _nextId);
        var message = new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters ?? new JsonObject() };
        using var limit = new CancellationTokenSource(Ceiling);
        await _socket.SendAsync(Encoding.UTF8.GetBytes(message.ToJsonString()), WebSocketMessageType.Text, true, limit.Token);
        while (true)
        {
            var reply = await ReceiveAsync(limit.Token);
            // Events carry no id, so they compare as null and are kept. With id 3, a
            // Page.loadEventFired message goes to the list and the message with "id":3 ends the
            // loop.
            if ((int?)reply["id"] != id)
            {
                lock (_events) _events.Add(reply);
                continue;
            }
            Assert.True(reply["error"] is null, $"{method} failed: {reply["error"]?.ToJsonString()}");
            return reply["result"]!.AsObject();
        }
    }

    private async Task WaitForEventAsync(string method)
    {
        using var limit = new CancellationTokenSource(Ceiling);
        while (true)
        {
            // The list is searched before each read, because the event may already have been
            // stored by an earlier command.
            lock (_events)
                if (_events.Any(e => (string?)e["method"] == method))
                    return;
            var message = await ReceiveAsync(limit.Token);
            lock (_events) _events.Add(message);
        }
    }

    private async Task<JsonObject> ReceiveAsync(CancellationToken ct)
    {
        // A message can be larger than the buffer, so parts are gathered until EndOfMessage and
        // only then parsed; a 200 KB screenshot reply needs at least four reads.
        var buffer = new byte[64 * 1024];
        using var text = new MemoryStream();
        WebSocketReceiveResult part;
        do
        {
            part = await _socket.ReceiveAsync(buffer, ct);
            text.Write(buffer, 0, part.Count);
        }
        while (!part.EndOfMessage);
        return JsonNode.Parse(text.ToArray())!.AsObject();
    }

    /// <summary>
    /// The order matters: the process must be gone before the profile is deleted, as a live browser
    /// would still be using files there.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        // A socket that breaks while closing is ignored, because the process is killed next anyway
        // and the cleanup below must still run.
        try
        {
            if (_socket.State == WebSocketState.Open)
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None);
        }
        catch (WebSocketException)
        {
        }
        _socket.Dispose();
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
        _process.Dispose();
        _profile.Dispose();
    }
}
