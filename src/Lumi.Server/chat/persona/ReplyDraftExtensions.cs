namespace Lumi.Server.Chat.Persona;

internal static class ReplyDraftExtensions
{
    /// <summary>Runs a step on the draft and hands it on, so a composed reply reads as one expression.</summary>
    public static ReplyDraft Also(this ReplyDraft draft, Action<ReplyDraft> step)
    {
        step(draft);
        return draft;
    }
}
