/*
 * Persists across scene loads; a second live copy destroys its own object in Awake.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow3SoundManager : BurningSoundManager<EyeShadow3SoundManager>
{
}
