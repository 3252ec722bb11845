using System.Globalization;
using Lumi.Game;
using Lumi.Game.Economy;
using Lumi.Game.Platform;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Services.Ads;
using Lumi.Game.Progression;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Bench;

/// <summary>
/// A model player over 30 days, each start a new headless run of the main scene over the same preferences
/// on a stepped clock: opens the game on random days (now and then with the device's date set ahead), claims
/// the daily reward, watches shop advertisements, chats, and claims missions, achievements, level-ups and the
/// review offer. Prints the tokens earned (by source) and spent per day, and checks that no day paid twice.
/// </summary>
public static class EconomySimulation
{
    private const string Character = "tavo_api_Lumi_Original";

    /// <summary>
    /// A row of the log, shared by the sessions of one calendar day, including one whose clock was
    /// set ahead. A day without play keeps its zeros but still gets a balance.
    /// </summary>
    private sealed class Day
    {
        public int sessions;
        public readonly Dictionary<string, int> earned = new(StringComparer.Ordinal);
        public int spent;
        public int balance;
        public string note = "";

        public void Earn(string source, int amount)
        {
            // Zero and negative changes leave no entry, so Earn("ads", 5) twice gives 10 and
            // Earn("ads", 0) changes nothing.
            if (amount > 0) earned[source] = earned.GetValueOrDefault(source) + amount;
        }
    }

    /// <summary>
    /// These names must match the strings passed to Day.Earn, and their order is the column order.
    /// Tokens filed under a name missing here would count in the Earned sums but have no column.
    /// </summary>
    private static readonly string[] Sources = ["daily", "ads", "missions", "achievements", "level-ups", "review"];

    /// <summary>
    /// Returns the process exit code: 0 when no day number repeats in paidDays, otherwise 1.
    /// Payments for days 10, 11 and 11 are 3 against 2 distinct, so 1.
    /// </summary>
    public static int Run(int days, int seed)
    {
        var rng = new Random(seed);
        var store = new MemoryPreferenceStore();
        var first = new DateTime(2025, 3, 3, 0, 0, 0, DateTimeKind.Local); // a Monday
        var log = new List<Day>();
        // The day each daily reward was paid for, as the game's clock said at the claim.
        var paidDays = new List<long>();
        // At most two clock jumps per run; once they are used up, the condition below stops before
        // its random draw.
        int aheadLeft = 2;

        for (int d = 0; d < days; d++)
        {
            var day = new Day();
            log.Add(day);
            var date = first.AddDays(d);
            if (rng.NextDouble() < 0.72)
            {
                // One to three starts, as the upper bound is exclusive, at hours from 7 to 23.
                int sessions = rng.Next(1, 4);
                var hours = Enumerable.Range(0, sessions).Select(_ => rng.Next(7, 24)).Order().ToList();
                // Now and then the device's date is set a few days ahead for one start, and back after it.
                if (aheadLeft > 0 && d > 3 && rng.NextDouble() < 0.15)
                {
                    aheadLeft--;
                    int ahead = rng.Next(2, 5);
                    day.note = "one start with the clock " + ahead + " days ahead";
                    // An extra start on the same store, before the ordinary ones. With d = 5 and
                    // ahead = 3 it plays on day index 8, which tests whether a reward paid there
                    // is paid again when the calendar arrives.
                    Session(store, date.AddDays(ahead).AddHours(hours[0]), rng, day, paidDays);
                }
                foreach (var hour in hours) Session(store, date.AddHours(hour).AddMinutes(rng.Next(60)), rng, day, paidDays);
            }
            // Read on idle days too, when it repeats the last saved balance.
            day.balance = ReadBalance(store);
        }

        Print(first, log, paidDays);
        return paidDays.Count == paidDays.Distinct().Count() ? 0 : 1;
    }

    /// <summary>
    /// The order matters: reward and advertisement tokens are there for the chat to spend, and
    /// missions come last so that what this session did can count towards them.
    /// </summary>
    private static void Session(MemoryPreferenceStore store, DateTime at, Random rng, Day day, List<long> paidDays)
    {
        day.sessions++;
        var settings = new GameSettings { chatBaseAddress = "http://chat.bench", chatAccessKey = "bench-key" };
        using var host = new HeadlessHost(MainScene.With(settings), services: new HostServices
        {
            preferences = store, clock = new ManualClock(at), advertising = new InstantAds(),
        });
        host.Step();
        if (LoadingBar.instance is { } loading)
        {
            // With no loading time left and the slider at its end, one step lets the bar run in
            // its finished state before it is hidden.
            loading.loadingTime1 = loading.loadingTime2 = 0;
            loading.loadingBarSlider?.SetValueWithoutNotify(loading.loadingBarSlider.maxValue);
            host.Step();
            loading.HideFrame();
        }
        if (EnterName.instance is { } names)
        {
            names.panel?.SetActive(false);
            names.firstTimePanel?.SetActive(false);
        }
        host.Step(3);
        var record = UserDataProcessor.instance!.userData;
        if (!record.ReadMatchingCharacter(Character)) record.MatchingCharacter(Character, true);

        // The daily reward, when the day still has one.
        if (!record.ReadDailyReward())
        {
            // Read before the press, so nothing the claim changes in the record can shift the day
            // number that is logged.
            long today = GameDay.DayNumber(GameDay.Today(record));
            int gained = Measure(record, () => SevenDayReward.instance!.OnRewardButtonClick());
            if (gained > 0) paidDays.Add(today);
            day.Earn("daily", gained);
            host.Advance(1.5f);
        }

        // Shop advertisements: a few presses, some beyond the day's five.
        int presses = rng.Next(0, 7);
        // includeInactive finds the button without the shop being opened first.
        var button = host.stage.root.GetComponentInChildren<ADReward>(includeInactive: true)!;
        for (int i = 0; i < presses; i++)
            day.Earn("ads", Measure(record, () =>
            {
                button.WatchAD();
                // These steps belong inside the measured action, or tokens granted in a later
                // frame would go uncounted.
                host.Step(3);
            }));

        // Chat: each answered line costs a token; a shortage brings the review offer once.
        int lines = rng.Next(3, 30);
        for (int i = 0; i < lines; i++)
        {
            // When tokens run out, an open review popup is claimed and may let the chat go on; if
            // the balance is still short, the remaining lines are dropped.
            if (!record.HaveEnoughToken(1))
            {
                var review = UICanvasManager.instance?.reviewPopup?.GetComponent<reviewPanel>();
                if (review is { isOpen: true })
                    day.Earn("review", Measure(record, () =>
                    {
                        host.Advance(2.2f);
                        review.OnClaimBtnClicked();
                        host.Advance(3f);
                    }));
                if (!record.HaveEnoughToken(1)) break;
            }
            // Spending gives a negative change, 12 to 11 being -1, so the sign is turned to add 1
            // to spent.
            day.spent += -Measure(record, () =>
            {
                record.UseToken(1);
                record.AddLovePoint(Character, 1);
                record.AddChatTime(Character);
            });
            // Claimed outside the measurement above, so the reward counts as earned and does not
            // reduce the spending.
            if (LevelUpPanel.instance is { isShown: true } levelUp)
                day.Earn("level-ups", Measure(record, () => levelUp.GetLevelUpReward(false)));
        }
        host.Step(2);

        // Whatever missions and achievements are done.
        var missions = MissionManager.instance!;
        foreach (var block in missions.missionBlockList)
        {
            var data = record.ReadMissionData(block.missionID);
            if (data is null || data.sliderCurr < data.sliderMax || data.isCollected) continue;
            day.Earn("missions", Measure(record, block.OnButtonClicked));
        }
        // Unlike missions, these are pressed without checking progress; Earn drops the presses
        // that pay nothing.
        foreach (var block in missions.achieveBlockList)
            day.Earn("achievements", Measure(record, block.OnAchButtonClicked));
        host.Step(2);
    }

    /// <summary>
    /// Signed change of the token count across the action. What arrives after the action returns is
    /// missed, so callers that must wait step the host inside it.
    /// </summary>
    private static int Measure(UserData record, Action action)
    {
        int before = record.ReadToken();
        action();
        return record.ReadToken() - before;
    }

    /// <summary>
    /// Works from the saved text, as no session is running by then. No save yet, or one that
    /// deserializes to null, counts as 0.
    /// </summary>
    private static int ReadBalance(MemoryPreferenceStore store)
    {
        var text = store.GetString(UserDataProcessor.SaveKey, "");
        return text.Length == 0 ? 0 : SaveJson.Deserialize<UserData>(text)?.itemBox.token ?? 0;
    }

    private static void Print(DateTime first, List<Day> log, List<long> paidDays)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| Day | Date | Starts | " + string.Join(" | ", Sources) + " | Earned | Spent | Balance | |");
        Console.WriteLine("|---:|---|---:|" + string.Concat(Sources.Select(_ => "---:|")) + "---:|---:|---:|---|");
        for (int i = 0; i < log.Count; i++)
        {
            var day = log[i];
            var cells = Sources.Select(s => day.earned.GetValueOrDefault(s).ToString(inv));
            Console.WriteLine(string.Format(inv, "| {0} | {1:ddd dd MMM} | {2} | {3} | {4} | {5} | {6} | {7} |", i + 1, first.AddDays(i), day.sessions,
                string.Join(" | ", cells), day.earned.Values.Sum(), day.spent, day.balance, day.note));
        }

        var totals = Sources.Select(s => log.Sum(d => d.earned.GetValueOrDefault(s)).ToString(inv));
        Console.WriteLine(string.Format(inv, "| all | | {0} | {1} | {2} | {3} | | |", log.Sum(d => d.sessions), string.Join(" | ", totals),
            log.Sum(d => d.earned.Values.Sum()), log.Sum(d => d.spent)));
        // Surplus payments: four payments for two different days give 2.
        int twice = paidDays.Count - paidDays.Distinct().Count();
        Console.WriteLine();
        Console.WriteLine(string.Format(inv, "Daily rewards paid: {0}, for {1} different days; days paid twice: {2}", paidDays.Count, paidDays.Distinct().Count(), twice));
    }

    /// <summary>Advertisements that are always there and always watched to the end.</summary>
    private sealed class InstantAds : IAdvertisingService
    {
        public void Initialize(Action onComplete) => onComplete();

        /// <summary>
        /// Hands over a new ad for each load, because a WatchedAd can be shown only once.
        /// </summary>
        public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string> onLoaded) => onLoaded(new WatchedAd(), "");
    }

    private sealed class WatchedAd : IRewardedAd
    {
        private bool used;

        public bool CanShowAd() => !used;

        /// <summary>
        /// Marks the ad used first, so CanShowAd is already false for a handler that asks, then
        /// reports opening, reward and closing in that order.
        /// </summary>
        public void Show(Action<AdReward> onUserEarnedReward)
        {
            used = true;
            OnAdFullScreenContentOpened?.Invoke();
            onUserEarnedReward(new AdReward("reward", 1));
            OnAdFullScreenContentClosed?.Invoke();
        }

        public void Destroy() => used = true;

        /// <summary>
        /// This ad never raises these events, so the empty accessors accept handlers and drop them.
        /// </summary>
        public event Action<AdValue>? OnAdPaid { add { } remove { } }
        public event Action? OnAdImpressionRecorded { add { } remove { } }
        public event Action? OnAdClicked { add { } remove { } }
        public event Action? OnAdFullScreenContentOpened;
        public event Action? OnAdFullScreenContentClosed;
        public event Action<string>? OnAdFullScreenContentFailed { add { } remove { } }
    }
}
