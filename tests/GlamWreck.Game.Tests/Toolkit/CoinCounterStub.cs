using GlamWreck.Engine;

namespace GlamWreck.Game.Tests.Toolkit;

/// <summary>Stands in for the scene's coin counter: records when each award arrived.</summary>
public sealed class CoinCounterStub : Behaviour
{
    public readonly List<double> AwardedAt = new();

    public void AddCoinsUI() => AwardedAt.Add(Host.Time.TimeSinceStart);

    public static CoinCounterStub AddTo(Scene scene) => scene.CreateObject("Coins").AddComponent<CoinCounterStub>();
}
