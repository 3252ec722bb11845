using Lumi.Server.Chat.Persona;
using Lumi.Server.Chat.Persona.Facts;
using Lumi.Server.Chat.Safeguards;

namespace Lumi.Server.Chat;

/// <summary>
/// Builds the line readers' compiled patterns on the thread pool: left to the first player line, they cost that reply
/// over a second (the safety, fact and intent readers each compile theirs on first use).
/// </summary>
public static class ReaderWarmUp
{
    public static void Start(Action<Exception> onFailure) =>
        ThreadPool.UnsafeQueueUserWorkItem(static report =>
        {
            try
            {
                const string line = "我叫阿明 住沙田 今日好攰";
                RiskReader.Read(line);
                BoundaryReader.Crosses(line);
                BoundaryReader.Presses(line);
                AgeReader.SaysMinor(line);
                FactReader.Read(line);
                RecallQuestion.Read("我住邊區");
                IntentClassifier.Classify(line);
            }
            catch (Exception e)
            {
                // Only the warm-up is lost: the first reply builds them instead, and fails there if it must.
                report(e);
            }
        }, onFailure, preferLocal: false);
}
