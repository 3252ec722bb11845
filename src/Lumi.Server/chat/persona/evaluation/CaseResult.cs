namespace Lumi.Server.Chat.Persona.Evaluation;

/// <summary>How one case went: what the engine made of it and the reply it gave.</summary>
public sealed record CaseResult(EvaluationCase Case, string Observed, string Reply, bool Fitted, bool FalseName, bool GenericFallback, string Why);
