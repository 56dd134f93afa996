/*
 * Assembles the overlay that shows rising labels, and the label templates it draws on. Build
 * creates the root and gives its view one LabelItem per kind, each loaded by path, so the
 * templates behind DefaultLabelPath and CoinLabelPath must be registered before Build runs.
 * BuildDefault and BuildCoin both go through BuildLabel and differ only in colours and prefix.
 */
using Gridbrawl.Platform;
using Korvane.Screens.FlyingLabels;
using Vessa.Core;

namespace Korvane.Templates.Ui.Screens;

/// <summary>Builds the rising-labels overlay and its two label kinds: plain white text and gold coin amounts.</summary>
public static class FlyingLabelsViewTemplate
{
    public const string Path = "UI/FlyingLabelsView/FlyingLabelsView";
    public const string DefaultLabelPath = "UI/FlyingLabelsView/DefaultLabel";
    public const string CoinLabelPath = "UI/FlyingLabelsView/CoinLabel";

    public static SceneObject Build(Transform? aParent)
    {
        var root = new SceneObject("FlyingLabelsView", aParent);
        // Kept inactive until the view has its labels, so its components do not wake half set up.
        root.SetActive(false);
        var widget = root.AddComponent<Widget>();
        widget.Size = new(848f, 1812f);
        // Works out at 890, just under the flying coins at 900 and well under the transition cover
        // at 1000.
        widget.Depth = FlyingCoinsViewTemplate.OverlayDepth - 10;
        var view = root.AddComponent<FlyingLabelsView>();
        // The kind is passed as the enum member's name, so renaming a LabelKind member changes the
        // string here too.
        view.labels =
        [
            new LabelItem(Assets.LoadTemplate(DefaultLabelPath), nameof(LabelKind.Default), 8),
            new LabelItem(Assets.LoadTemplate(CoinLabelPath), nameof(LabelKind.Coin), 8),
        ];
        root.SetActive(true);
        return root;
    }

    public static SceneObject BuildDefault(Transform? aParent) => BuildLabel(aParent, Color.White, UiPalette.Ink, string.Empty);

    public static SceneObject BuildCoin(Transform? aParent) => BuildLabel(aParent, UiPalette.Gold, UiPalette.GoldDark, "+");

    private static SceneObject BuildLabel(Transform? aParent, Color aColor, Color aOutline, string aPrefix)
    {
        // The "!" only quiets the compiler: a null parent still reaches the SceneObject
        // constructor, which takes one in Build as well. At size 64 the outline is 64 * 0.07 =
        // 4.48 units, above AddLabel's minimum of 2.
        var label = UiKit.AddTitle(aParent!, "FlyingLabel", string.Empty, 64f, 0f, 0f, aOutline);
        // AddTitle makes the text white, so the kind's own colour has to be set afterwards.
        label.Color = aColor;
        var obj = label.SceneObject;
        obj.AddComponent<VesEntity>();
        var flying = obj.AddComponent<FlyingLabel>();
        flying.prefix = aPrefix;
        flying.flyingSpeed = 60f;
        return obj;
    }
}
