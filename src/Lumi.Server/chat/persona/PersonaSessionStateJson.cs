using System.Text.Json.Serialization;

namespace Lumi.Server.Chat.Persona;

/// <summary>The session state's JSON, generated at build time: the same text as the reflection serializer's, written without its per-call metadata work.</summary>
[JsonSerializable(typeof(PersonaSessionState))]
internal sealed partial class PersonaSessionStateJson : JsonSerializerContext;
