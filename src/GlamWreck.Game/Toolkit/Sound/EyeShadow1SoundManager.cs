/*
 * Names itself as TSelf, which gives it a static instance separate from other burning managers.
 */
namespace GlamWreck.Game.Toolkit;

public sealed class EyeShadow1SoundManager : BurningSoundManager<EyeShadow1SoundManager>
{
}
