using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Hosting;

/// <summary>
/// Checks every setting registered for validation at start, before anything reads one, so bad settings stop the
/// server with one message naming each bad key instead of failing the first request that uses them.
/// </summary>
internal static partial class SettingsCheck
{
    public static void Run(IServiceProvider services)
    {
        var problems = new List<string>();
        try
        {
            services.GetService<IStartupValidator>()?.Validate();
        }
        catch (OptionsValidationException e)
        {
            problems.AddRange(e.Failures);
        }
        catch (AggregateException e)
        {
            foreach (var inner in e.InnerExceptions)
            {
                if (inner is OptionsValidationException validation)
                    problems.AddRange(validation.Failures);
                else
                    problems.Add(Describe(inner));
            }
        }
        catch (InvalidOperationException e)
        {
            problems.Add(Describe(e));
        }
        if (problems.Count > 0)
            throw new LumiServerStartException(problems);
    }

    /// <summary>A value the binder could not convert, named by its key; the value itself is left out (it may be a secret).</summary>
    internal static string Describe(Exception e)
    {
        var match = ConversionFailure().Match(e.Message);
        if (!match.Success)
            return e.Message;
        var typeName = match.Groups["type"].Value;
        var type = Type.GetType(typeName) ?? typeof(SettingsCheck).Assembly.GetType(typeName);
        var wanted = type switch
        {
            { IsEnum: true } => "one of " + string.Join(", ", Enum.GetNames(type)),
            _ when type == typeof(int) || type == typeof(long) => "a whole number",
            _ when type == typeof(double) || type == typeof(float) || type == typeof(decimal) => "a number",
            _ when type == typeof(bool) => "true or false",
            _ => "a " + typeName,
        };
        return $"{match.Groups["key"].Value} must be {wanted}.";
    }

    [GeneratedRegex("at '(?<key>[^']+)' to type '(?<type>[^']+)'")]
    private static partial Regex ConversionFailure();
}
