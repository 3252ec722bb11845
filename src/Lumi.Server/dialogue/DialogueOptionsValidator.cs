using Lumi.Server.Common;
using Microsoft.Extensions.Options;

namespace Lumi.Server.Dialogue;

internal sealed class DialogueOptionsValidator : IValidateOptions<DialogueOptions>
{
    public ValidateOptionsResult Validate(string? name, DialogueOptions options)
    {
        var problems = new SettingProblems();
        problems.Range($"{DialogueOptions.Section}:ChunkDelayMilliseconds", options.ChunkDelayMilliseconds, 0, 5000);
        foreach (var (id, credential) in options.Credentials)
        {
            // A half-set credential would quietly be replaced by a generated one, and the configured client refused.
            var set = new[] { credential.AppId, credential.Channel }.Count(v => !string.IsNullOrEmpty(v));
            problems.Check(set is 0 or 2, $"{DialogueOptions.Section}:Credentials:{id}", "must set AppId and Channel together.");
        }
        return problems.Result;
    }
}
