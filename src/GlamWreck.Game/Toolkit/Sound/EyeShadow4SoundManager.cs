/*
 * Takes its clip and variants from the burning base, registering under its own static instance.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow4SoundManager : BurningSoundManager<EyeShadow4SoundManager>
{
}
