/*
 * Builds the daily coin window in code as a tree of UI objects and wires up its controller. Build
 * makes the canvas, the controller and the card, turns the DayCoins table into a row of cells
 * through Day, and hands the cells and the close button to DailyBonusCtrl. No coins are paid here:
 * the controller and the DayItem on each cell just receive their references and amounts.
 */
using System.Globalization;
using System.Numerics;
using Content.Garage.Rewards;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Garage.Daily;

/// <summary>The older self-claiming daily window "DailyBonusCanvas": five days of coins that pay by themselves on a new day.</summary>
internal static class DailyBonusCanvasTemplate
{
    public const string Path = DailyBonusExample.CanvasResource;
    static readonly int[] DayCoins = [20, 40, 60, 80, 120];

    public static SceneObject Build()
    {
        var canvas = Canvas.Create(Path);
        // Higher than the 20 of the garage's dialog canvas, so this window lies above open
        // dialogs.
        canvas.SortingOrder = 50;
        var window = UiFactory.Element("Window", canvas.RectTransform, Vector2.Zero).Stretch();
        UiKit.Dim(window, "Dim");
        var ctrl = window.SceneObject.AddComponent<DailyBonusCtrl>();
        var card = UiKit.Panel("Card", window, new Vector2(960, 440), Vector2.Zero);
        UiKit.Ribbon(card.Transform, "DAILY COINS", new Vector2(420, 92), new Vector2(0, 220), 50);
        // Count and list come from the same table in the same order, so list[0] is day 1 with 20
        // coins.
        ctrl.days = DayCoins.Length;
        ctrl.list = DayCoins.Select((coins, i) => Day(card.Transform, i, coins)).ToArray();
        var close = UiKit.Button("Close", card.Transform, "OK", ButtonColor.Green, new Vector2(220, 92), new Vector2(0, -160), 44, ctrl, nameof(DailyBonusCtrl.Close));
        ctrl.closeButton = close.SceneObject;
        return canvas.SceneObject;
    }

    static DayItem Day(Transform card, int index, int coins)
    {
        // Index 2 is the middle of five cells, so x runs -352, -176, 0, 176, 352 and leaves 16
        // between cells 160 wide. A table of another length needs another middle here.
        var face = UiFactory.Image("Day" + (index + 1), card, new Vector2(160, 200), UiLook.Rounded, Palette.Map.DayAliceBlue, new Vector2((index - 2) * 176f, 20));
        var item = face.SceneObject.AddComponent<DayItem>();
        var header = UiKit.Plate("Header", face.Transform, new Vector2(146, 44), new Vector2(0, 70), Palette.Blue);
        item.day = UiKit.Label("Day", header.Transform, "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 30, new Vector2(140, 42), Vector2.Zero, Palette.Cream);
        item.image = UiKit.Picture("Coin", face.Transform, UiLook.Coin, new Vector2(80, 80), new Vector2(0, 4));
        item.hasImage = UiKit.Picture("Got", face.Transform, UiLook.Check, new Vector2(84, 84), new Vector2(0, 4));
        // The check sits on the coin's spot and is slightly larger, so enabling it covers the
        // coin.
        item.hasImage.Enabled = false;
        item.money = UiKit.Label("Amount", face.Transform, "", 34, new Vector2(150, 46), new Vector2(0, -66), Palette.Shade(Palette.Orange, -0.4f));
        item.coins = coins;
        item.sound = RewardAudio.Coin;
        return item;
    }
}
