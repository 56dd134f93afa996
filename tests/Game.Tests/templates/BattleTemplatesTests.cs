/*
 * Builds the battle templates as the game would and checks that their links are set and that their
 * looks, timings and parts behave. A test gets an object by template path, drives it through its
 * public calls and steps the host, because animations, particles and self-switching effects move
 * on with frames. The constructor gives each test a tagged main camera, since the base fixture
 * here brings no UI root or UI camera. A test that needs a UI root builds its own.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Templates.Battle.Bars;
using Korvane.Templates.Battle.Cells;
using Korvane.Templates.Battle.Effects;
using Korvane.Templates.Battle.Fighters;
using Korvane.Templates.Battle.Traps;
using Korvane.Templates.Battle.Tutorial;
using Korvane.Templates.Battle.Weapons;

namespace Game.Tests.Templates;

/// <summary>The game's own battle templates: every link the battle relies on is set, and the looks do what they promise.</summary>
public sealed class BattleTemplatesTests : GameFixture
{
    /// <summary>
    /// The templates that must build without a log line. A new battle template is only covered once
    /// its path is added here.
    /// </summary>
    private static readonly string[] Paths =
    [
        GridElementTemplate.Path, WeaponTemplates.WeaponOriginPath, BarTemplates.HealthBarPath, BarTemplates.HealthBarElementPath,
        BarTemplates.DirectionBarPath, BarTemplates.HealthBarLobbyPath, BarTemplates.DirectionBarLobbyPath,
        FighterTemplates.VikingPath, FighterTemplates.NinjaPath, FighterTemplates.CowboyPath,
        WeaponTemplates.AxePath, WeaponTemplates.LassoPath, WeaponTemplates.ShurikenPath,
        EffectTemplates.DefaultExplosionPath, EffectTemplates.FallExplosionPath, EffectTemplates.SlicePath,
        TrapTemplates.PitPath, TrapTemplates.BombPath, TrapTemplates.FencePath, TrapTemplates.FenceCornerPath, TrapTemplates.BlockPath,
    ];

    public BattleTemplatesTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalEulerAngles = new Vector3(46f, 0f, 0f);
        cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// One board cell is one world unit on x and z, so the hand's footprint may be at most 1 x 1.
    /// </summary>
    [Fact]
    public void TheTutorialHandFitsWithinACellSeenFromAbove()
    {
        var pointer = Assets.Instantiate(TutorialPointerTemplate.Path).GetComponent<TutorialPointer>()!;
        Host.Step();
        pointer.Show(true, null);
        Host.Step(2);

        // The glove's footprint on the board (x and z), over every mesh of the hand at full size
        // but the ring under the fingertip, which marks the cell inside it.
        var min = new Vector2(float.MaxValue);
        // The two start at opposite extremes so that the first corner replaces both.
        var max = new Vector2(float.MinValue);
        foreach (var renderer in pointer.Origin!.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Name == "Ring")
            {
                Assert.True(renderer.Transform.LossyScale.X <= 0.8f, "the ring is wider than a cell");
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var a = renderer.Mesh!.BoundsMin;
            var b = renderer.Mesh.BoundsMax;
            // The three low bits of i pick the low or high bound on x, y and z: i = 5 takes b.X,
            // a.Y and b.Z. All eight corners are needed because a rotated box can have its widest
            // points at any of them.
            for (var i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), world);
                // The Y of these vectors holds the world z.
                min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
            }
        }

        Assert.True(max.X - min.X <= 1f && max.Y - min.Y <= 1f, $"the hand covers {max.X - min.X:0.00} x {max.Y - min.Y:0.00} cells");
    }

    [Fact]
    public void EveryTemplateBuildsWithAllItsLinksSet()
    {
        foreach (var path in Paths)
        {
            Assets.Instantiate(path);
        }

        // The copies get a few frames so that links first used on waking or updating are reached
        // too. A missing one shows up as a warning or error, which is why both counts must be
        // zero.
        Host.Step(3);

        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(FighterTemplates.VikingPath, CharacterType.Viking, WeaponType.Axe)]
    [InlineData(FighterTemplates.NinjaPath, CharacterType.Ninja, WeaponType.Shuriken)]
    [InlineData(FighterTemplates.CowboyPath, CharacterType.Cowboy, WeaponType.Lasso)]
    public void FighterCarriesItsPartsAndItsOutfitGrowsWithItsLevel(string aPath, CharacterType aType, WeaponType aWeapon)
    {
        var fighter = Assets.LoadTemplate(aPath).Instantiate<Character>()!;
        Assert.Equal(aType, fighter.Type);
        Assert.Equal(aWeapon, fighter._weaponType);
        Assert.Equal(BattleLayers.Characters, fighter.SceneObject.Layer);
        Assert.Equal("Visual", fighter.Origin!.SceneObject.Name);
        Assert.NotNull(fighter.GetComponent<WeaponOriginsHub>());
        Assert.NotNull(fighter.HealthBar);
        Assert.NotNull(fighter.WeaponDirectionBar);

        var skin = fighter.GetComponent<CharacterSkinManager>()!;
        fighter.SetTeam(Team.Enemy);
        // The enemy material is kept aside before the team changes, so the two can be compared by
        // reference.
        var enemySkin = skin.MainMaterial;
        fighter.SetTeam(Team.Player);
        Assert.NotSame(enemySkin, skin.MainMaterial);

        var apparel = fighter.GetComponent<ApparelManager>()!;
        // Starts below zero so that level 0 passes whatever it shows; from then on each level must
        // show strictly more parts than the one before.
        var worn = -1;
        for (var level = 0; level < FighterTemplates.OutfitLevels; level++)
        {
            apparel.UpdateApparel(level);
            var now = CountShownParts(fighter.Origin!);
            Assert.True(now > worn, $"level {level} shows {now} parts, level {level - 1} showed {worn}");
            worn = now;
        }
    }

    [Theory]
    [InlineData(ExpressionType.Pain, FaceEyes.Squeezed, FaceMouth.Open)]
    [InlineData(ExpressionType.Fear, FaceEyes.Wide, FaceMouth.Open)]
    [InlineData(ExpressionType.Frown, FaceEyes.Narrow, FaceMouth.Frown)]
    [InlineData(ExpressionType.Joy, FaceEyes.Happy, FaceMouth.Grin)]
    [InlineData(ExpressionType.Twist, FaceEyes.Narrow, FaceMouth.Grin)]
    [InlineData(ExpressionType.Win, FaceEyes.Happy, FaceMouth.Grin)]
    public void ExpressionChangesTheFaceAndTheBodyThenTheFaceCalmsDown(ExpressionType aType, FaceEyes aEyes, FaceMouth aMouth)
    {
        var fighter = Assets.LoadTemplate(FighterTemplates.NinjaPath).Instantiate<Character>()!;
        var face = fighter.Origin!.SceneObject.GetComponent<FighterFace>()!;
        var model = fighter.Origin!.Find("Model")!;
        Host.Step(2);
        // The resting scale is read after two frames and before the expression starts, as the
        // value the body must move away from.
        var rest = model.LocalScale;

        fighter.PlayExpression(aType);
        Host.Step(6);

        Assert.Equal(aEyes, face.Eyes);
        Assert.Equal(aMouth, face.Mouth);
        Assert.NotEqual(rest, model.LocalScale);

        Host.StepSeconds(2f);
        // Smile is not among the mouths in the rows above, so finding it proves that the
        // expression has ended.
        Assert.Equal(FaceMouth.Smile, face.Mouth);
    }

    [Fact]
    public void FallingHoldsAFrightenedStretchedLook()
    {
        var fighter = Assets.LoadTemplate(FighterTemplates.VikingPath).Instantiate<Character>()!;
        var face = fighter.Origin!.SceneObject.GetComponent<FighterFace>()!;
        fighter.SetFallingAnimationState(true);
        // Waits long enough to show that the look is held for as long as the state is on, and is
        // not a short expression that fades.
        Host.StepSeconds(1.5f);
        Assert.Equal(FaceEyes.Wide, face.Eyes);

        fighter.SetFallingAnimationState(false);
        Host.Step(2);
        Assert.NotEqual(FaceEyes.Wide, face.Eyes);
    }

    [Theory]
    [InlineData(EffectTemplates.DefaultExplosionPath)]
    [InlineData(EffectTemplates.FallExplosionPath)]
    [InlineData(EffectTemplates.SlicePath)]
    public void DeathEffectPlaysWhenSwitchedOnAndSwitchesItselfOff(string aPath)
    {
        var fx = Assets.LoadTemplate(aPath).Instantiate<FXCharacterExplosion>()!;
        // The effect starts on being switched on, so it is switched off first and given its colour
        // before it goes on again.
        fx.SceneObject.SetActive(false);
        Host.Step();

        fx.SetColor(Color.Red).SceneObject.SetActive(true);
        Host.Step();
        Assert.True(fx.SceneObject.ActiveSelf);
        // One playing particle effect in the given colour is enough; others in the group may keep
        // their own.
        Assert.Contains(fx.SceneObject.GetComponentsInChildren<ParticleEffect>(), p => p.IsPlaying && p.StartColor == Color.Red);

        Host.StepSeconds(3f);
        Assert.False(fx.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BombBlastLeadsItsCompanionsAndLightsOnlyWhenSetOff()
    {
        var bomb = Assets.LoadTemplate(TrapTemplates.BombPath).Instantiate<Bomb>()!;
        var blast = bomb._explosionParticle!;
        Assert.False(blast.SceneObject.ActiveSelf);

        // The blast is taken off the bomb first, so it has to play and switch itself off with no
        // parent.
        blast.Transform.SetParent(null, true);
        blast.SceneObject.SetActive(true);
        blast.Play();
        Host.Step();
        // Play was called on the blast alone, so the others in this count were started by it.
        Assert.True(blast.SceneObject.GetComponentsInChildren<ParticleEffect>().Count(p => p.IsPlaying) >= 4);

        Host.StepSeconds(3f);
        Assert.False(blast.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both fighters come from the same template; only the one below a UiRoot must keep its bars
    /// off, so the place in the scene decides.
    /// </summary>
    [Fact]
    public void FighterCopiedIntoAScreenKeepsItsWorldBarsOff()
    {
        var ui = new SceneObject("UI Root");
        ui.AddComponent<UiRoot>();
        var stand = new SceneObject("Stand", ui.Transform);
        stand.SetActive(false);
        var inCard = Assets.LoadTemplate(FighterTemplates.CowboyPath).Instantiate<Character>(stand.Transform)!;
        // The second copy has no parent and shows that the bars do come on outside a screen.
        var onBoard = Assets.LoadTemplate(FighterTemplates.CowboyPath).Instantiate<Character>()!;

        // The card wakes later, as a shop card does when it is shown.
        stand.SetActive(true);
        Host.Step();

        Assert.False(inCard.HealthBar!.SceneObject.ActiveSelf);
        Assert.False(inCard.WeaponDirectionBar!.SceneObject.ActiveSelf);
        Assert.True(onBoard.HealthBar!.SceneObject.ActiveSelf);
        Assert.True(onBoard.WeaponDirectionBar!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts the mesh renderers found below the visual. The outfit check needs parts that are not
    /// worn to be missing from this list, or the count could not grow with the level.
    /// </summary>
    private static int CountShownParts(Transform aVisual)
    {
        var renderers = new List<MeshRenderer>();
        aVisual.SceneObject.GetComponentsInChildren(renderers);
        return renderers.Count;
    }
}
