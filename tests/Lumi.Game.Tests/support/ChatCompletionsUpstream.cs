using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumi.Game.Tests.Support;

/// <summary>
/// A small chat completions service on 127.0.0.1 for the companion server's OpenAI engine: a plain request gets
/// <see cref="reply"/>; a streamed one gets <see cref="streamStart"/> and then stops, without the end mark.
/// </summary>
public sealed class ChatCompletionsUpstream : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();

    public string reply = "你好呀！";
    public string[] streamStart = ["你好", "，我諗緊"];

    public ChatCompletionsUpstream()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        baseUrl = $"http://127.0.0.1:{port}/v1";
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>Up to and including the version segment, as the engine's setting wants it.</summary>
    public string baseUrl { get; }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = JsonNode.Parse(await reader.ReadToEndAsync())!;
            var response = context.Response;
            if (request["stream"]?.GetValue<bool>() != true)
            {
                var completion = new JsonObject
                {
                    ["choices"] = new JsonArray(new JsonObject { ["index"] = 0, ["message"] = new JsonObject { ["role"] = "assistant", ["content"] = reply } }),
                };
                var bytes = Encoding.UTF8.GetBytes(completion.ToJsonString());
                response.ContentType = "application/json";
                await response.OutputStream.WriteAsync(bytes);
                response.Close();
                return;
            }

            response.ContentType = "text/event-stream";
            response.SendChunked = true;
            foreach (var fragment in streamStart)
            {
                var chunk = "data: " + JsonSerializer.Serialize(new { choices = new[] { new { index = 0, delta = new { content = fragment } } } }) + "\n\n";
                await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(chunk));
                await response.OutputStream.FlushAsync();
            }
            // Time for the engine to pass the fragments on, so the reply has started when the stream stops.
            await Task.Delay(200);
            response.Abort();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or JsonException)
        {
            // The engine hung up first; nothing to answer.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }
}
