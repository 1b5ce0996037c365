namespace GlamWreck.Game.Toolkit;

public sealed class BlendManagerFAct4 : SpeedBlendDriver
{
    // Tested against 98 but written as 100: the wiper snaps fully shut at the end.
    protected override float BlendInStop => 98f;
    protected override float BlendInFinal => 100f;
}
