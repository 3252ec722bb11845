namespace Lumi.Server.Ads;

/// <summary>Section "Ads": the rewarded house advertisements.</summary>
public sealed class AdsOptions
{
    public const string Section = "Ads";

    /// <summary>The unit identifier the game loads rewarded advertisements for.</summary>
    public string RewardedUnitId { get; set; } = "lumi-house-rewarded";

    /// <summary>Share of loads that get an advertisement, 0 to 1; below 1 "no advertisement available" happens.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>What one shown advertisement pays, in micro-units of <see cref="CurrencyCode"/>; 0 for house creatives.</summary>
    public long PaidValueMicros { get; set; }

    /// <summary>ISO 4217 code of the paid value.</summary>
    public string CurrencyCode { get; set; } = "HKD";

    /// <summary>What the advertisement tells the game it rewards (the game decides the real reward by purpose).</summary>
    public string RewardType { get; set; } = "reward";

    public int RewardAmount { get; set; } = 1;

    /// <summary>How long a loaded advertisement can wait to be shown.</summary>
    public int LoadedLifetimeMinutes { get; set; } = 60;

    /// <summary>The creatives file; empty means ads/creatives.json beside the server's binary.</summary>
    public string CreativesFile { get; set; } = "";

    public string ResolveCreativesFile() =>
        string.IsNullOrWhiteSpace(CreativesFile)
            ? Path.Combine(AppContext.BaseDirectory, "ads", "creatives.json")
            : Path.GetFullPath(CreativesFile);

    /// <summary>What is wrong with these settings; empty when they can be used.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(RewardedUnitId))
            problems.Add("Ads:RewardedUnitId must not be empty.");
        if (double.IsNaN(FillRate) || FillRate is < 0 or > 1)
            problems.Add($"Ads:FillRate must be from 0 to 1 (it is {FillRate}).");
        if (PaidValueMicros < 0)
            problems.Add($"Ads:PaidValueMicros must not be negative (it is {PaidValueMicros}).");
        if (CurrencyCode is not { Length: 3 } || !CurrencyCode.All(char.IsAsciiLetterUpper))
            problems.Add($"Ads:CurrencyCode must be three capital letters such as HKD (it is '{CurrencyCode}').");
        if (string.IsNullOrWhiteSpace(RewardType))
            problems.Add("Ads:RewardType must not be empty.");
        if (RewardAmount <= 0)
            problems.Add($"Ads:RewardAmount must be above 0 (it is {RewardAmount}).");
        if (LoadedLifetimeMinutes <= 0)
            problems.Add($"Ads:LoadedLifetimeMinutes must be above 0 (it is {LoadedLifetimeMinutes}).");
        return problems;
    }
}
