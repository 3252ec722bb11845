/*
 * Stands in for a chat completions endpoint so that tests can script its answers and inspect what
 * was sent. StartAsync brings up the listener and returns an instance; each POST is recorded in
 * the two queues and then passed to the caller's answer delegate. That delegate usually writes its
 * response through Completion, Stream or StreamStart. Dispose the instance to stop the listener.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lumi.Server.Tests.Support;

/// <summary>A real Kestrel on 127.0.0.1 that speaks the chat completions protocol, with a scripted answer.</summary>
public sealed class FakeOpenAIServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private FakeOpenAIServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>Base address including /v1, as the engine's setting expects.</summary>
    public string BaseUrl { get; }

    public ConcurrentQueue<JsonObject> Requests { get; } = new();
    /// <summary>
    /// Gets one entry per request, null when the header was absent.
    /// </summary>
    public ConcurrentQueue<string?> AuthorizationHeaders { get; } = new();

    public static async Task<FakeOpenAIServer> StartAsync(Func<JsonObject, HttpContext, Task> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so parallel tests do not collide.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        // Declared before the route because the handler captures it, but assigned only after the
        // start, when the port is known. No client has the address until StartAsync returns, so
        // the handler finds it set.
        FakeOpenAIServer? fake = null;
        app.MapPost("/v1/chat/completions", async (HttpContext context) =>
        {
            var body = (JsonObject)(await JsonNode.ParseAsync(context.Request.Body))!;
            // Recorded before answering, so a request can be inspected even when the script stalls
            // or throws.
            fake!.Requests.Enqueue(body);
            fake.AuthorizationHeaders.Enqueue(context.Request.Headers.Authorization.FirstOrDefault());
            await answer(body, context);
        });
        await app.StartAsync();
        // The real port is readable here only once the app has started.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        fake = new FakeOpenAIServer(app, address + "/v1");
        return fake;
    }

    public static Task Completion(HttpContext context, string content) =>
        context.Response.WriteAsJsonAsync(new JsonObject
        {
            ["id"] = "chatcmpl-1",
            ["object"] = "chat.completion",
            ["choices"] = new JsonArray(new JsonObject
            {
                ["index"] = 0,
                ["message"] = new JsonObject { ["role"] = "assistant", ["content"] = content },
                ["finish_reason"] = "stop",
            }),
        });

    /// <summary>
    /// Sends a complete stream. Use StreamStart alone to script one that breaks off or stalls
    /// before its end marker.
    /// </summary>
    public static async Task Stream(HttpContext context, params string[] fragments)
    {
        await StreamStart(context, fragments);
        await context.Response.WriteAsync("data: [DONE]\n\n");
    }

    /// <summary>The role chunk and the fragments, flushed one by one, without the closing [DONE].</summary>
    public static async Task StreamStart(HttpContext context, params string[] fragments)
    {
        context.Response.ContentType = "text/event-stream";
        await context.Response.WriteAsync("data: {\"choices\":[{\"index\":0,\"delta\":{\"role\":\"assistant\"}}]}\n\n");
        foreach (var fragment in fragments)
        {
            var chunk = new JsonObject { ["choices"] = new JsonArray(new JsonObject { ["index"] = 0, ["delta"] = new JsonObject { ["content"] = fragment } }) };
            await context.Response.WriteAsync("data: " + chunk.ToJsonString() + "\n\n");
            // Without a flush per fragment, several could reach the client in one read and the
            // streaming would go untested.
            await context.Response.Body.FlushAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Stops listening before the app's services are released.
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
