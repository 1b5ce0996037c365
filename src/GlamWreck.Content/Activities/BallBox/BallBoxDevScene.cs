/*
 * Registers a developer scene whose builder puts a coin label on its own canvas, hands that label
 * to AddCoins, then has BallBoxScene add the activity as a separate root.
 */
using System.Numerics;
using GlamWreck.Engine;
using GlamWreck.Game;

namespace GlamWreck.Content.Activities.BallBox;

/// <summary>The ball box on its own, with a coin counter, for working on it outside the hub.</summary>
public static class BallBoxDevScene
{
    public const string Name = "BallBoxDev";

    public static SceneList AddTo(SceneList scenes) => scenes.Add(Name, Build, developer: true);

    public static void Build(Scene scene)
    {
        var canvasObj = scene.CreateObject("CoinCanvas");
        // Higher than the ball box's own canvases: its hint labels sort at 10 and its squash
        // button at 20.
        canvasObj.AddComponent<Canvas>().SortOrder = 50;
        canvasObj.AddComponent<RectTransform>().Stretch();
        var coins = new SceneObject("Coins", canvasObj.Transform);
        var rect = coins.AddComponent<RectTransform>();
        rect.Anchor = new Vector2(0.5f, 1f);
        // Measured from the top centre anchor, so negative y goes down; the hint labels share that
        // anchor at -430.
        rect.AnchoredPosition = new Vector2(0f, -100f);
        rect.SizeDelta = new Vector2(320f, 100f);
        var text = new SceneObject("CoinText", coins.Transform);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<UIText>();
        label.FontSize = 56f;
        label.Bold = true;
        coins.AddComponent<AddCoins>().coins = label;

        BallBoxScene.Build(scene);
    }
}
