namespace Lumi.Game.Platform.Run;

/// <summary>Something run-wide that can be put back to how a fresh process has it.</summary>
internal interface IRunReset
{
    void Reset();
}
