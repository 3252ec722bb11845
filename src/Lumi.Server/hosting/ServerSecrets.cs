using System.Text;
using Lumi.Server.Dialogue;

namespace Lumi.Server.Hosting;

/// <summary>The secrets in force for this run, resolved once at start from settings or the install's secrets file.</summary>
public sealed class ServerSecrets
{
    public ServerSecrets(string accessKey, IReadOnlyDictionary<string, DialogueCredential> dialogueCredentials)
    {
        AccessKey = accessKey;
        AccessKeyUtf8 = Encoding.UTF8.GetBytes(accessKey);
        DialogueCredentials = dialogueCredentials;
    }

    public string AccessKey { get; }

    internal byte[] AccessKeyUtf8 { get; }

    /// <summary>Per character id: the credentials the streamed dialogue endpoint accepts.</summary>
    public IReadOnlyDictionary<string, DialogueCredential> DialogueCredentials { get; }

    public override string ToString() => "ServerSecrets(hidden)";
}
