namespace GlamWreck.Engine;

/// <summary>Commits the frame's preference writes at the end of the frame.</summary>
internal sealed class PreferencesCommitSystem : IFrameSystem
{
    public FramePhase Phase => FramePhase.End;
    public void Run(GameHost host) => host.Preferences.Commit();
}
