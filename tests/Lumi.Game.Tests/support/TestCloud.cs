using Lumi.Game.Ports;

namespace Lumi.Game.Tests.Support;

/// <summary>The cloud port as the online client would be once started: a switch for its check and a push token.</summary>
public sealed class TestCloud : NullPorts
{
    public bool initialized = true;
    public string pushToken = "";
    public readonly List<string> uploads = [];

    public override bool cloudInitialized => initialized;
    public override string PushToken => pushToken;
    public override void UploadRecord(string uID, string json, long changeCount) => uploads.Add(uID);
}
