using System.Globalization;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Common;

/// <summary>What is wrong with one section's settings, each problem starting with the setting's full key.</summary>
internal sealed class SettingProblems
{
    private readonly List<string> _problems = [];

    public void Range(string key, double value, double min, double max, string unit = "")
    {
        // NaN fails both comparisons, so it is caught too.
        if (!(value >= min && value <= max))
            _problems.Add($"{key} must be from {Num(min)} to {Num(max)}{unit}.");
    }

    public void AboveZero(string key, double value, double max, string unit)
    {
        if (!(value > 0 && value <= max))
            _problems.Add($"{key} must be more than 0 and at most {Num(max)}{unit}.");
    }

    public void Check(bool holds, string key, string must)
    {
        if (!holds)
            _problems.Add($"{key} {must}");
    }

    public ValidateOptionsResult Result => _problems.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(_problems);

    private static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);
}
