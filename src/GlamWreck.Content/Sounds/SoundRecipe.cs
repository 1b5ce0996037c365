using GlamWreck.Content.Sounds.Synthesis;

namespace GlamWreck.Content.Sounds;

/// <summary>How one clip of the bank is made. <paramref name="Peak"/> is the level it is normalised to.</summary>
public sealed record SoundRecipe(string Role, bool Loop, Func<NoiseSource, Signal> Build, float Peak = 0.8f);
