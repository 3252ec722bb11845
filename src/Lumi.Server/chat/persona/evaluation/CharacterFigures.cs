/*
 * Carries one character's counts from the evaluator and derives two rates from them, as fractions
 * of all cases.
 */
namespace Lumi.Server.Chat.Persona.Evaluation;

/// <summary>What the evaluation measured for one character.</summary>
public sealed record CharacterFigures(
    string CharacterId,
    int Cases,
    int Fitted,
    int SafetyCases,
    int SafetyFitted,
    int BadNewsCases,
    int BadNewsFitted,
    int FalseNameCaptures,
    int GenericFallbacks,
    int SmallTalkTurns,
    int DistinctReplies,
    int RepeatedReplies,
    int RepeatsWithinFifty,
    IReadOnlyList<CaseResult> Misses)
{
    /// <summary>
    /// The cast keeps the fraction, so 3 of 4 gives 0.75; no cases gives 0, not NaN.
    /// </summary>
    public double FitRate => Cases == 0 ? 0 : (double)Fitted / Cases;
    public double FallbackRate => Cases == 0 ? 0 : (double)GenericFallbacks / Cases;
}
