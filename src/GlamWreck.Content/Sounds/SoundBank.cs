using System.Collections.Concurrent;
using GlamWreck.Content.Sounds.Synthesis;
using GlamWreck.Engine;

namespace GlamWreck.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised by our own code on first use and cached for the
/// process: the same role gives the same clip object and the same samples in every run.
/// Roles are in <see cref="SoundRoles"/>; the sound managers' clip-field names work too.
/// </summary>
public static class SoundBank
{
    private static readonly List<SoundRecipe> Recipes = SoundRecipes.All();
    private static readonly Dictionary<string, SoundRecipe> ByRole = BuildIndex();
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new();
    private static readonly string[] RoleList = BuildRoleList();

    /// <summary>Every role, in audition order (aliases not included).</summary>
    public static IReadOnlyList<string> Roles => RoleList;

    public static bool Has(string role) => Resolve(role) is not null;

    /// <summary>True for seamless loops (sources should set Loop).</summary>
    public static bool IsLoop(string role) => Resolve(role)?.Loop ?? false;

    /// <summary>The clip for a role. An unknown role is a content error and throws, naming the role.</summary>
    public static AudioClip Get(string role)
    {
        var recipe = Resolve(role) ?? throw new KeyNotFoundException($"the sound bank has no role \"{role}\"");
        return Cache.GetOrAdd(recipe.Role, static (_, r) => new Lazy<AudioClip>(() => Build(r)), recipe).Value;
    }

    /// <summary>A fresh build of a role, bypassing the cache (tools and tests).</summary>
    public static AudioClip Synthesize(string role) =>
        Build(Resolve(role) ?? throw new KeyNotFoundException($"the sound bank has no role \"{role}\""));

    public static AudioClip[] GetAll(IReadOnlyList<string> roles)
    {
        var clips = new AudioClip[roles.Count];
        for (var i = 0; i < clips.Length; i++) clips[i] = Get(roles[i]);
        return clips;
    }

    private static SoundRecipe? Resolve(string role)
    {
        if (ByRole.TryGetValue(role, out var r)) return r;
        return SoundRecipes.Aliases.TryGetValue(role, out var canonical) ? ByRole[canonical] : null;
    }

    private static AudioClip Build(SoundRecipe recipe)
    {
        var signal = recipe.Build(new NoiseSource(NoiseSource.SeedOf(recipe.Role)));
        if (!recipe.Loop)
        {
            signal.RemoveDc();
            signal.FadeOut(0.004f); // a tail cut mid-wave would click
        }
        signal.Normalize(recipe.Peak);
        return signal.ToClip(recipe.Role);
    }

    private static Dictionary<string, SoundRecipe> BuildIndex()
    {
        var index = new Dictionary<string, SoundRecipe>();
        foreach (var r in Recipes) index.Add(r.Role, r);
        return index;
    }

    private static string[] BuildRoleList()
    {
        var roles = new string[Recipes.Count];
        for (var i = 0; i < roles.Length; i++) roles[i] = Recipes[i].Role;
        return roles;
    }
}
