/*
 * Checks when trigger colliders report contacts. The tests move a small trigger box by setting its
 * transform, call Step to run one physics step, and read the ContactLog components, which record
 * entered colliders in Names and their order relative to the physics hook in Journal. A contact is
 * reported on entry and not again while it lasts, so the expected lists also prove that nothing is
 * repeated.
 */
using System.Numerics;
using Gridbrawl.Platform;
using static Gridbrawl.Platform.Tests.Physics.PhysicsQueryTests;

namespace Gridbrawl.Platform.Tests.Physics;

public class TriggerTests
{
    // One physics step per frame keeps the arithmetic of the moves below simple.
    private readonly HeadlessHost _host = new(aFrameDelta: 0.02f);

    [Fact]
    public void AMovingTriggerHearsOncePerNewContactAndAgainAfterReEntry()
    {
        var target = Box("fighter", new Vector3(0, 0, 5), Vector3.One);
        var targetLog = target.AddComponent<ContactLog>();
        var weapon = Trigger("weapon", Vector3.Zero);
        var weaponLog = weapon.AddComponent<ContactLog>();
        var second = weapon.AddComponent<ContactLog>();

        // Fly through the fighter at 0.25 per step, then come back through it.
        for (var i = 0; i < 40; i++)
        {
            // The fighter spans z from 4.5 to 5.5 and the weapon reaches 0.25 either way, so they
            // overlap for several steps between about 4.25 and 5.75. Forty moves end at z = 10,
            // well clear of it.
            weapon.Transform.Position += new Vector3(0, 0, 0.25f);
            _host.Step();
        }

        Assert.Equal(new[] { "fighter" }, weaponLog.Names);
        // Both logs sit on the same trigger object, and each must hear the contact.
        Assert.Equal(new[] { "fighter" }, second.Names);
        Assert.Empty(targetLog.Names);
        // Leaving raises no callback in the log, so the count shows that the old contact was
        // dropped; without that the way back would report nothing.
        Assert.Equal(0, Platform.Physics.ContactCount);

        for (var i = 0; i < 40; i++)
        {
            weapon.Transform.Position -= new Vector3(0, 0, 0.25f);
            _host.Step();
        }

        Assert.Equal(new[] { "fighter", "fighter" }, weaponLog.Names);
        Assert.Empty(targetLog.Names);
    }

    [Fact]
    public void ContactsArriveInThePhysicsStepBeforeThePhysicsHooks()
    {
        Box("fighter", Vector3.Zero, Vector3.One);
        var weapon = Trigger("weapon", new Vector3(0, 0, 3));
        var log = weapon.AddComponent<ContactLog>();
        _host.Step();
        Assert.Equal(new[] { "fixed" }, log.Journal);

        // The weapon now spans z from 0.25 to 0.75 and overlaps the fighter, which ends at 0.5.
        weapon.Transform.Position = new Vector3(0, 0, 0.5f);
        _host.Step();
        Assert.Equal(new[] { "fixed", "enter fighter", "fixed" }, log.Journal);
    }

    [Fact]
    public void TwoTriggersBothHearAndSolidsNeverDo()
    {
        var a = Trigger("a", Vector3.Zero);
        var b = Trigger("b", new Vector3(0.2f, 0, 0));
        var wall = Box("wall", new Vector3(-0.5f, 0, 0), Vector3.One);
        var aLog = a.AddComponent<ContactLog>();
        var bLog = b.AddComponent<ContactLog>();
        var wallLog = wall.AddComponent<ContactLog>();

        _host.Step(3);

        // The wall spans x from -1 to 0: a reaches down to -0.15 and touches it, while b starts at
        // 0.05 and does not. Names are sorted because the order of the two contacts does not
        // matter here.
        Assert.Equal(new[] { "b", "wall" }, aLog.Names.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "a" }, bLog.Names);
        Assert.Empty(wallLog.Names);
    }

    [Fact]
    public void DisabledCollidersAndIgnoredLayersMakeNoContact()
    {
        var fighter = Box("fighter", Vector3.Zero, Vector3.One);
        var body = fighter.GetComponent<BoxCollider>()!;
        body.Enabled = false;
        var other = Box("other", Vector3.Zero, Vector3.One, aLayer: 9);
        // The weapon's layer 8 and other's layer 9 ignore each other, so other stays silent
        // although all three boxes share one place.
        Platform.Physics.IgnoreLayerCollision(8, 9);
        var weapon = Trigger("weapon", Vector3.Zero, aLayer: 8);
        var log = weapon.AddComponent<ContactLog>();
        _host.Step(2);
        Assert.Empty(log.Names);

        // Enabling the body makes a new contact; re-enabling the trigger forgets the old one.
        body.Enabled = true;
        _host.Step(2);
        Assert.Equal(new[] { "fighter" }, log.Names);
        weapon.GetComponent<BoxCollider>()!.Enabled = false;
        weapon.GetComponent<BoxCollider>()!.Enabled = true;
        _host.Step();
        Assert.Equal(new[] { "fighter", "fighter" }, log.Names);

        // The pair was set as 8, 9 and is read as 9, 8: the order of the layers must not matter.
        Assert.True(Platform.Physics.GetIgnoreLayerCollision(9, 8));
        Platform.Physics.IgnoreLayerCollision(9, 8, false);
        _host.Step();
        // Lifting the rule makes other a new contact, while the fighter, still touching, is not
        // reported again.
        Assert.Equal(new[] { "fighter", "fighter", "other" }, log.Names);
    }

    [Fact]
    public void ATriggerStoppedByItsFirstContactHearsNoMoreInThatStep()
    {
        // A projectile that lands overlapping two bodies must hurt only one of them.
        Box("left", new Vector3(-0.6f, 0, 0), Vector3.One);
        Box("right", new Vector3(0.6f, 0, 0), Vector3.One);
        var weapon = Trigger("weapon", new Vector3(0, 0, 5));
        var log = weapon.AddComponent<ContactLog>();
        log.DeactivateOnContact = true;
        _host.Step();

        weapon.Transform.Position = Vector3.Zero;
        _host.Step();

        // The weapon overlaps both bodies, as they end at x = -0.1 and 0.1 and it reaches 0.15
        // each way. Deactivation inside the first callback must cancel the second, already
        // possible one.
        Assert.Single(log.Names);
        Assert.False(weapon.ActiveSelf);

        // Reused from the pool on the same spot: a fresh contact again.
        log.DeactivateOnContact = false;
        weapon.SetActive(true);
        _host.Step();
        // One contact from before plus both bodies, since nothing switches the trigger off this
        // time.
        Assert.Equal(3, log.Names.Count);
    }

    [Fact]
    public void ALongMoveStillMeetsWhatLiesOnThePathNearestFirst()
    {
        // A stalled frame carries a projectile far past two bodies in one step; it must stop at
        // the first one, as it would have at a normal frame rate.
        Box("far", new Vector3(0, 0, 7), Vector3.One * 0.8f);
        Box("near", new Vector3(0, 0, 4), Vector3.One * 0.8f);
        var weapon = Trigger("weapon", Vector3.Zero);
        var log = weapon.AddComponent<ContactLog>();
        log.DeactivateOnContact = true;
        // This step gives the trigger a known starting point; the next move is then checked along
        // its whole path.
        _host.Step();

        // At z = 10 the weapon touches neither body, so a test of the end position alone would
        // find nothing.
        weapon.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();
        Assert.Equal(new[] { "near" }, log.Names);

        // Taken back and reused elsewhere: reactivation is a fresh start, not a flight.
        weapon.Transform.Position = new Vector3(0, 0, -10);
        // With the switch off, a path wrongly drawn from 10 to -10 would add further names to the
        // log.
        log.DeactivateOnContact = false;
        weapon.SetActive(true);
        _host.Step();
        weapon.Transform.Position = new Vector3(0, 0, -9);
        _host.Step();
        Assert.Equal(new[] { "near" }, log.Names);
    }

    private static SceneObject Trigger(string aName, Vector3 aPosition, int aLayer = 0)
    {
        var obj = new SceneObject(aName) { Layer = aLayer };
        obj.Transform.Position = aPosition;
        obj.AddComponent<BoxCollider>().Set(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.5f), aIsTrigger: true);
        return obj;
    }

    private sealed class ContactLog : Component
    {
        public List<string> Names { get; } = new();

        public List<string> Journal { get; } = new();

        public bool DeactivateOnContact { get; set; }

        protected override void OnFixedUpdate() => Journal.Add("fixed");

        protected internal override void OnTriggerEntered(Collider aOther)
        {
            // The name is stored before the object may switch itself off, so the contact that
            // stops a trigger is still on record.
            Names.Add(aOther.SceneObject.Name);
            Journal.Add("enter " + aOther.SceneObject.Name);
            if (DeactivateOnContact)
            {
                SceneObject.SetActive(false);
            }
        }
    }
}
