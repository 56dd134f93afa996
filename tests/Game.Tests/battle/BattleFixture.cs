/*
 * Builds a small battlefield in code for the battle tests that derive from it. The constructor
 * maps template paths to builder functions, so whatever loads those paths afterwards gets the
 * plain objects built here. A test then calls CreateBoard, which fills Stage and Grid; Spawn,
 * PlaceTrap, CellOf and Settle read those two properties and need that call first. The builders
 * mostly go through Bare, which keeps an object inactive until its fields are set. Settle runs the
 * frames in which throws, pushes and traps play out before a test looks at the result.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>
/// A fresh headless host per test with the log captured and small, plain templates at every
/// battle path (cells, fighters, weapons, effects, traps), so the rules are tested apart from
/// the game's look. Boards, fighters and traps are placed in code; whole level scenes load from
/// the shipped assets on the same templates.
/// </summary>
public abstract class BattleFixture : GameFixture
{
    public const string VikingPath = "Prefabs/Characters/Viking";
    public const string NinjaPath = "Prefabs/Characters/Ninja";
    public const string CowboyPath = "Prefabs/Characters/Cowboy";
    public const string PitPath = "Prefabs/Traps/Pit";
    public const string BombPath = "Prefabs/Traps/Bomb";
    public const string FencePath = "Prefabs/Traps/Fence";
    public const string FenceCornerPath = "Prefabs/Traps/FenceCorner";
    public const string BlockPath = "Prefabs/Traps/Block";

    /// <summary>
    /// The order matters: RegisterTemplates gives the first three paths an explosion and the rest a
    /// weapon, and picks the roped one by its index, 4 (the lasso). A path inserted in the middle
    /// shifts those roles.
    /// </summary>
    private static readonly string[] PoolPaths =
    [
        "Prefabs/FX/DefaultCharacterExplosion", "Prefabs/FX/FallCharacterExplosion", "Prefabs/FX/CharacterSlice",
        "Prefabs/Weapons/Axe", "Prefabs/Weapons/Lasso", "Prefabs/Weapons/Shuriken",
    ];

    protected BattleFixture(int aSeed = 7)
        : base(aSeed: aSeed)
    {
        // Registration comes before any board exists, because CreateBoard, Data and PlaceTrap load
        // templates by these paths.
        RegisterTemplates();
    }

    /// <summary>
    /// Null until CreateBoard has run, despite the non-nullable type; the same goes for Stage.
    /// </summary>
    protected StageGrid Grid { get; private set; } = null!;

    protected Stage Stage { get; private set; } = null!;

    /// <summary>A stage with a board of <paramref name="aWidth"/> × <paramref name="aHeight"/> cells (spacing 1, cell (0, 0) at the origin) and a pooler.</summary>
    protected void CreateBoard(int aWidth, int aHeight, bool aWithPooler = true)
    {
        var stageObject = new SceneObject("Stage");
        // The stage stays inactive until its grid hangs beneath it with the layout set, so
        // activation finds both ready.
        stageObject.SetActive(false);
        Stage = stageObject.AddComponent<Stage>();
        var gridObject = new SceneObject("Grid", stageObject.Transform);
        Grid = gridObject.AddComponent<StageGrid>().SetLayout(aWidth, aHeight, 1f, 1f, Vector2.Zero);
        stageObject.SetActive(true);
        var ground = new SceneObject("Ground") { Layer = BattleLayers.Ground };
        // Centred at -0.05 and 0.1 high, the slab has its top at y = 0, level with the tops of the
        // cells, and reaches 30 units from the origin along x and z.
        ground.AddComponent<BoxCollider>().Set(new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f));
        if (aWithPooler)
        {
            var pooler = new SceneObject("ObjectPooler").AddComponent<ObjectPooler>();
            for (var i = 0; i < PoolPaths.Length; i++)
            {
                pooler.AddObject(Assets.LoadTemplate(PoolPaths[i]), 4, true);
            }
        }
    }

    /// <summary>The stats record of a kind, with plain numbers that tests override.</summary>
    protected static CharacterData Data(string aTemplatePath, int aHealth = 3, int aDamage = 1, int aPush = 1, AttackDirection aDirections = AttackDirection.Right) => new()
    {
        Character = Assets.LoadTemplate(aTemplatePath),
        MaxLevel = 3,
        BaseMaxHealth = aHealth,
        BaseDamage = aDamage,
        BaseKnockbackPower = aPush,
        AttackDirectionsPerLevel = [aDirections],
    };

    /// <summary>A fighter of <paramref name="aTeam"/> on cell (x, y), its stats from <paramref name="aData"/> at level 0.</summary>
    protected Character Spawn(CharacterData aData, Team aTeam, int x, int y)
    {
        // The exclamation mark checks nothing at run time: if no character came back, the test
        // would stop at the UpdateData call below.
        var character = Stage.SpawnCharacter(aData, aTeam, Grid.GetGridElement(x, y))!;
        character.UpdateData(aData, 0);
        return character;
    }

    /// <summary>A trap of <paramref name="aPath"/> on cell (x, y).</summary>
    protected T PlaceTrap<T>(string aPath, int x, int y)
        where T : Trap
    {
        // The trap is first created under the stage and only then put on its cell, so its place
        // comes from SnapToGrid alone.
        var trap = Assets.LoadTemplate(aPath).Instantiate<T>(Stage.Transform)!;
        trap.SnapToGrid(Grid.GetGridElement(x, y));
        return trap;
    }

    /// <summary>The column and row of the cell <paramref name="aCharacter"/> stands on.</summary>
    protected (int X, int Y) CellOf(Character aCharacter)
    {
        // A fighter whose cell is not on the grid fails the test here, so the returned pair is
        // always a real position.
        Assert.True(Grid.TryGetGridElementIndex(aCharacter.CurrentGridElement, out var x, out var y));
        return (x, y);
    }

    /// <summary>Steps frames until the board has settled (weapons, traps, pushes, dying), at most ten seconds.</summary>
    protected void Settle()
    {
        // One frame runs before the first look at IsSettled, so an action that was only just
        // requested can begin and is not mistaken for a board at rest.
        Host.Step();
        // 600 frames are the ten seconds, at 60 frames a second; a board still busy after that
        // fails the test. The two frames that follow leave room for work that ends just after
        // settling.
        Assert.True(Host.StepUntil(() => Stage.IsSettled, 600), "the board did not settle");
        Host.Step(2);
    }

    private static void RegisterTemplates()
    {
        // The cell and weapon origin paths come from the classes that own them, so a path changed
        // there is followed here.
        Add(StageGrid.GridElementPath, BuildCell);
        Add(WeaponOrigin.TemplatePath, p => Bare<WeaponOrigin>("WeaponOrigin", p, (o, visual) => o._origin = visual.Transform).SceneObject);
        Add(VikingPath, p => BuildFighter("Viking", p, CharacterType.Viking, WeaponType.Axe));
        Add(NinjaPath, p => BuildFighter("Ninja", p, CharacterType.Ninja, WeaponType.Shuriken));
        Add(CowboyPath, p => BuildFighter("Cowboy", p, CharacterType.Cowboy, WeaponType.Lasso));
        // Indexes 0 to 2 of PoolPaths are the effects; they need no fields filled, hence the null
        // setup.
        for (var i = 0; i < 3; i++)
        {
            Add(PoolPaths[i], p => Bare<FXCharacterExplosion>("Explosion", p, null).SceneObject);
        }

        for (var i = 3; i < PoolPaths.Length; i++)
        {
            // Worked out into a local on each pass because a lambda captures the loop variable
            // itself, not its value. Tested inside the lambda, i would read 6 once the loop had
            // ended, and no weapon would get its rope.
            var roped = i == 4;
            Add(PoolPaths[i], p => BuildWeapon(p, roped));
        }

        Add(PitPath, p => BuildTrap<Pit>("Pit", p, t =>
        {
            t._isHidingGridElement = true;
            t._deathType = DeathType.FallExplosion;
            // Far above the health of 3 that Data gives by default.
            t._damage = 999;
        }));
        Add(BombPath, p => BuildTrap<Bomb>("Bomb", p, t =>
        {
            t._isSolid = true;
            t._knockbackPower = 1;
        }));
        Add(FencePath, p => BuildFence("Fence", p));
        Add(FenceCornerPath, p => BuildFence("FenceCorner", p));
        // The block has no class of its own; the base Trap with two flags set is enough.
        Add(BlockPath, p => BuildTrap<Trap>("Block", p, t =>
        {
            t._isSolid = true;
            t._isShaking = true;
        }));
    }

    // The fixture's small stand-ins take the place of the game's own templates of the same path.
    private static void Add(string aPath, Func<Transform?, SceneObject> aBuilder) => Assets.RegisterTemplate(aPath, aBuilder);

    /// <summary>An inactive-while-built object with <typeparamref name="T"/> and a "Visual" child, filled by <paramref name="aSetup"/>.</summary>
    private static T Bare<T>(string aName, Transform? aParent, Action<T, SceneObject>? aSetup)
        where T : Component, new()
    {
        var root = new SceneObject(aName, aParent);
        // AddComponent and the setup run while the root is inactive, so whatever the component
        // does on activation already sees its fields filled. Activating earlier would show it an
        // unset _origin.
        root.SetActive(false);
        var visual = new SceneObject("Visual", root.Transform);
        var component = root.AddComponent<T>();
        aSetup?.Invoke(component, visual);
        root.SetActive(true);
        return component;
    }

    private static SceneObject BuildCell(Transform? aParent)
    {
        // Unlike the other builders, _origin takes the visual object itself here, not its
        // transform. The three highlighters are separate children that start switched off.
        var cell = Bare<GridElement>("GridElement", aParent, (c, visual) =>
        {
            c._origin = visual;
            c._blankHighlighter = Hidden("Blank", c.Transform);
            c._playerHighlighter = Hidden("PlayerMark", c.Transform);
            c._enemyHighlighter = Hidden("EnemyMark", c.Transform);
        });
        cell.SceneObject.Layer = BattleLayers.Grid;
        // One unit wide and deep, the same as the board's spacing, so neighbouring boxes meet
        // without a gap.
        cell.SceneObject.AddComponent<BoxCollider>().Set(new Vector3(0f, -0.05f, 0f), new Vector3(1f, 0.1f, 1f));
        return cell.SceneObject;
    }

    private static SceneObject Hidden(string aName, Transform aParent)
    {
        var part = new SceneObject(aName, aParent);
        part.SetActive(false);
        return part;
    }

    /// <summary>
    /// Does the steps of Bare by hand, because the hub and the collider must also be in place
    /// before the root is activated; Bare activates as soon as its single component is set up.
    /// </summary>
    private static SceneObject BuildFighter(string aName, Transform? aParent, CharacterType aType, WeaponType aWeapon)
    {
        var root = new SceneObject(aName, aParent) { Layer = BattleLayers.Characters };
        root.SetActive(false);
        var visual = new SceneObject("Visual", root.Transform);
        var character = root.AddComponent<Character>();
        character._origin = visual.Transform;
        character._type = aType;
        character._weaponType = aWeapon;
        root.AddComponent<WeaponOriginsHub>();
        // The box spans y from -0.2 to 1.0. At 0.7 wide it leaves 0.3 between fighters on
        // neighbouring cells.
        root.AddComponent<BoxCollider>().Set(new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 1.2f, 0.7f));
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildWeapon(Transform? aParent, bool aRoped)
    {
        var weapon = Bare<Weapon>("Weapon", aParent, (w, visual) =>
        {
            w._origin = visual.Transform;
            w._maxDistance = 10f;
            w._movementSpeed = 10f;
            w._rotationSpeed = 360f;
            if (aRoped)
            {
                // Added within the setup, so the line exists before the weapon becomes active; the
                // other weapons keep the field unset.
                w._lineRenderer = w.SceneObject.AddComponent<LineRenderer>();
            }
        });
        weapon.SceneObject.Layer = BattleLayers.Weapons;
        weapon.SceneObject.AddComponent<SphereCollider>().Set(Vector3.Zero, 0.2f, true);
        return weapon.SceneObject;
    }

    private static SceneObject BuildTrap<T>(string aName, Transform? aParent, Action<T> aSetup)
        where T : Trap, new()
    {
        // Sets the origin that the trap kinds share, then lets aSetup add what is special to one
        // kind, so a setup may also replace the origin.
        var trap = Bare<T>(aName, aParent, (t, visual) =>
        {
            t._origin = visual.Transform;
            aSetup(t);
        });
        trap.SceneObject.Layer = BattleLayers.Traps;
        trap.SceneObject.AddComponent<BoxCollider>().Set(new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.8f, 0.7f));
        return trap.SceneObject;
    }

    /// <summary>
    /// Serves the straight fence and the corner alike, which differ only in name. The broken and
    /// effect origins are empty children, there so that both fields refer to something.
    /// </summary>
    private static SceneObject BuildFence(string aName, Transform? aParent) => BuildTrap<Fence>(aName, aParent, f =>
    {
        f._isSolid = true;
        f._knockbackPower = 1;
        f._originBroken = new SceneObject("Broken", f.Transform).Transform;
        f._fxOrigin = new SceneObject("Fx", f.Transform).Transform;
    });
}
