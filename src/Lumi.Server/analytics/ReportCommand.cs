/*
 * Runs the operator's "report" command: IsRequested recognises it by the first argument, and
 * RunAsync builds a host, reads all events and writes the rendered tables. The exit code is 0 on
 * success and 1 on an expected start, database or file error, whose message goes to the error
 * writer; other exceptions pass through.
 */
using Lumi.Server.Database;
using Lumi.Server.Hosting;

namespace Lumi.Server.Analytics;

/// <summary>"report": the analytics summary from the database the server uses (same settings as the server).</summary>
public static class ReportCommand
{
    public static bool IsRequested(string[] args) => args.Length > 0 && args[0] == "report";

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        // Drops the word "report" itself, so the host sees only the settings.
        var settings = args.Skip(1).ToArray();
        WebApplication? app = null;
        try
        {
            app = OperatorToolHost.Build(settings, static (services, configuration) =>
            {
                services.AddCloudDatabase(configuration);
                services.AddAnalytics();
            });
            var store = app.Services.GetRequiredService<AnalyticsStore>();
            // Creates a missing table first, so a new database gives a report of empty tables
            // instead of an SQL error.
            await store.InitialiseAsync(CancellationToken.None);
            await output.WriteAsync(AnalyticsReport.Render(await store.ReadAllAsync(CancellationToken.None)));
            return 0;
        }
        catch (Exception e) when (e is LumiServerStartException or System.Data.Common.DbException or IOException)
        {
            await error.WriteLineAsync("Lumi server report: " + e.Message);
            return 1;
        }
        finally
        {
            if (app is not null)
                await app.DisposeAsync();
        }
    }
}
