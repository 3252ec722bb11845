namespace Lumi.Server.Chat.Persona;

public sealed partial class PersonaEngine
{
    private const int TurnsBetweenRecalls = 8;

    private static readonly HashSet<Intent> RecallFits =
        [Intent.Chitchat, Intent.Greeting, Intent.Question, Intent.MoodGood, Intent.MoodBad, Intent.Food, Intent.Work, Intent.AskMood, Intent.Thanks, Intent.AboutHer];

    private static readonly HashSet<Intent> HookFits =
        [Intent.Chitchat, Intent.Greeting, Intent.Question, Intent.MoodGood, Intent.Food, Intent.Work, Intent.Thanks, Intent.Compliment];

    /// <summary>Now and then a second thought: something the player told her, or a question back.</summary>
    private static string? PickExtra(PersonaDefinition persona, PersonaSessionState state, IntentMatch match, string line, Random random, List<string> usedKeys)
    {
        var roll = random.NextDouble();
        // A line that ends on a question waits for its answer; a second thought after it would talk over it.
        var endsOnQuestion = line.TrimEnd().EndsWith('？') || line.TrimEnd().EndsWith('?');
        if (endsOnQuestion)
            return null;
        if (RecallFits.Contains(match.Intent) && state.Likes.Count > 0 && persona.RecallLike.Count > 0
            && state.Turns - state.LastRecallTurn >= TurnsBetweenRecalls && roll < 0.4)
        {
            var like = state.Likes[random.Next(state.Likes.Count)];
            var choices = Enumerable.Range(0, persona.RecallLike.Count).Where(i => !state.RecentLines.Contains($"recall/{i}")).ToList();
            var index = choices.Count > 0 ? choices[random.Next(choices.Count)] : random.Next(persona.RecallLike.Count);
            usedKeys.Add($"recall/{index}");
            return persona.RecallLike[index].Replace("{like}", like, StringComparison.Ordinal);
        }
        if (HookFits.Contains(match.Intent) && SentenceCount(line) <= 2 && roll > 0.62)
            return PickHook(persona, state, random, usedKeys, force: false);
        return null;
    }

    private static string? PickHook(PersonaDefinition persona, PersonaSessionState state, Random random, List<string> usedKeys, bool force)
    {
        if (persona.Hooks.Count == 0)
            return force ? "*望住你*" : null;
        var choices = Enumerable.Range(0, persona.Hooks.Count).Where(i => !state.RecentLines.Contains($"hook/{i}")).ToList();
        if (choices.Count == 0)
        {
            if (!force)
                return null;
            choices = Enumerable.Range(0, persona.Hooks.Count).ToList();
        }
        var index = choices[random.Next(choices.Count)];
        usedKeys.Add($"hook/{index}");
        return persona.Hooks[index];
    }

    private static string JoinLines(string line, string? extra)
    {
        if (string.IsNullOrEmpty(extra))
            return line;
        // Chinese runs on without a space; a space only where an action starts or ends keeps the game's split tidy.
        var glue = line.EndsWith('*') || extra.StartsWith('*') ? " " : "";
        return line.TrimEnd() + glue + extra.TrimStart();
    }

    private static string Render(string text, PersonaSessionState state, IntentMatch match)
    {
        var like = match.Intent == Intent.LikeTold && match.Captured is { } told
            ? told
            : string.Join("同", state.Likes.TakeLast(2));
        var rendered = text.Replace("{like}", like, StringComparison.Ordinal)
            .Replace("{name}", state.Name ?? "{player}", StringComparison.Ordinal);
        return state.Name is null ? rendered : rendered.Replace("{player}", state.Name, StringComparison.Ordinal);
    }

    private static void ApplyWarmth(PersonaSessionState state, IntentMatch match)
    {
        var change = match.Intent switch
        {
            Intent.Insult => -5,
            Intent.Gift when match.Gift == GiftKind.shit => -3,
            Intent.Gift => 3,
            Intent.Compliment or Intent.Love or Intent.Apology => 2,
            Intent.NameTold or Intent.LikeTold or Intent.MoodBad => 2,
            _ => 1,
        };
        if (match.Intent == Intent.Insult)
            state.Insults++;
        if (match.Intent == Intent.Gift && match.Gift != GiftKind.shit)
            state.Gifts++;
        state.Warmth = Math.Clamp(state.Warmth + change, 0, 60);
    }

    private static int SentenceCount(string line)
    {
        var count = 0;
        var inAction = false;
        foreach (var c in line)
        {
            if (c == '*')
                inAction = !inAction;
            else if (!inAction && c is '。' or '！' or '？' or '!' or '?' or '～' or '~')
                count++;
        }
        return count;
    }
}
