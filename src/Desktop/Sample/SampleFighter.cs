/*
 * Assembles a jelly fighter from primitive shapes and hands back the animator that moves it. Build
 * makes a root object holding the cell position and facing, has BuildModel create the visible
 * parts under it, then points the animator at that model and registers its clips. BuildModel works
 * alone too, giving a figure with no pips or animation; its last step, AddHat, picks the headgear.
 */
using System.Numerics;
using Gridbrawl.Platform;
using static Gridbrawl.Platform.Primitives;

namespace Gridbrawl.Desktop.Sample;

/// <summary>Builds a jelly fighter: a squashed sphere with two eyes, a hat for its kind and health pips.</summary>
internal static class SampleFighter
{
    private static readonly Material Horn = new("Horn", new Color(0.98f, 0.94f, 0.84f));

    /// <summary>Creates the fighter standing on <paramref name="aCell"/>, facing the camera; returns its animator.</summary>
    public static Animator Build(FighterKind aKind, Material aSkin, Vector3 aCell, int aHealth, Camera aCamera)
    {
        var root = new SceneObject(aKind + "Fighter");
        root.Transform.Position = aCell;
        // The eyes sit at positive Z in the model, so this half turn about Y points the face
        // toward negative Z.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var model = BuildModel(root.Transform, aKind, aSkin);
        SampleHud.AddPips(root.Transform, aCamera, aHealth, 3);

        var animator = root.AddComponent<Animator>();
        // Only the model child is targeted, so squash, hop and tilt leave the root's cell position
        // and half turn alone.
        animator.Target = model;
        animator.IdleClip = SampleClips.Idle;
        animator.AddTrigger("OnJoy", SampleClips.Hop);
        animator.AddBool("IsFalling", SampleClips.Wobble);
        // A random value of 0.5 gives speed 1; differing speeds let the looping idle clips of
        // several fighters drift out of step.
        animator.Speed = 0.85f + (0.3f * HostRandom.Value);
        return animator;
    }

    /// <summary>The body, eyes and hat under a "Model" child of <paramref name="aParent"/>, standing on its origin, one unit wide.</summary>
    public static Transform BuildModel(Transform aParent, FighterKind aKind, Material aSkin)
    {
        var model = new SceneObject("Model", aParent).Transform;
        // Centre height 0.3 is half of the 0.6 height, which puts the bottom of the body at the
        // model's origin.
        AddPart(model, "Body", PrimitiveType.Sphere, aSkin, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));
        for (var side = -1; side <= 1; side += 2)
        {
            AddPart(model, "Eye", PrimitiveType.Sphere, SamplePalette.EyeWhite, new Vector3(side * 0.14f, 0.4f, 0.3f), new Vector3(0.2f));
            // Set 0.09 further forward than the eye, so the small pupil pokes out of the white
            // instead of being buried in it.
            AddPart(model, "Pupil", PrimitiveType.Sphere, SamplePalette.Pupil, new Vector3(side * 0.14f, 0.41f, 0.39f), new Vector3(0.09f));
        }

        AddHat(model, aKind);
        return model;
    }

    private static void AddHat(Transform aModel, FighterKind aKind)
    {
        switch (aKind)
        {
            case FighterKind.Viking:
                AddPart(aModel, "Helmet", PrimitiveType.Sphere, SamplePalette.Metal, new Vector3(0f, 0.5f, -0.02f), new Vector3(0.58f, 0.34f, 0.58f));
                for (var side = -1; side <= 1; side += 2)
                {
                    var horn = AddPart(aModel, "Horn", PrimitiveType.Cone, Horn, new Vector3(side * 0.3f, 0.66f, -0.02f), new Vector3(0.11f, 0.3f, 0.11f));
                    // The sign follows the side so both horns lean outwards: at side 1 the angle
                    // is -0.6 radians, about 34 degrees toward positive X.
                    horn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.6f);
                }

                break;
            case FighterKind.Ninja:
                AddPart(aModel, "Band", PrimitiveType.Cylinder, SamplePalette.Cloth, new Vector3(0f, 0.45f, 0f), new Vector3(0.72f, 0.1f, 0.72f));
                var tail = AddPart(aModel, "Tail", PrimitiveType.Box, SamplePalette.Cloth, new Vector3(0.12f, 0.4f, -0.4f), new Vector3(0.08f, 0.22f, 0.04f));
                tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                break;
            // Cowboy lands here, as would a kind without a case of its own.
            default:
                AddPart(aModel, "Brim", PrimitiveType.Cylinder, SamplePalette.Wood, new Vector3(0f, 0.58f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
                AddPart(aModel, "Crown", PrimitiveType.Cylinder, SamplePalette.Wood, new Vector3(0f, 0.7f, 0f), new Vector3(0.42f, 0.22f, 0.42f));
                // Slightly wider than the crown, 0.43 against 0.42, so the cloth shows around it.
                AddPart(aModel, "Band", PrimitiveType.Cylinder, SamplePalette.Cloth, new Vector3(0f, 0.63f, 0f), new Vector3(0.43f, 0.05f, 0.43f));
                break;
        }
    }
}
