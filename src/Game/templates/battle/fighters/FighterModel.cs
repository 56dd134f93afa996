using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Fighters;

/// <summary>
/// The jelly body every fighter shares: a soft gumdrop in its team's colour with a shine,
/// big eyes, brows, four mouths and blushing cheeks, all under one "Model" transform that the
/// animator squashes. The face looks along the model's +Z.
/// </summary>
internal static class FighterModel
{
    /// <summary>Height of the body's top above the ground, for hats and the health bar.</summary>
    public const float BodyTop = 0.62f;

    private const float EyeHeight = 0.38f;
    private const float EyeSpread = 0.145f;
    private const float MouthHeight = 0.245f;

    /// <summary>
    /// Builds the model under <paramref name="aVisual"/> and wires <paramref name="aFace"/> to its
    /// parts; returns the body's renderer (the mesh the team skin goes on).
    /// </summary>
    public static MeshRenderer Build(Transform aVisual, Material aSkin, FighterFace aFace, out Transform aModel)
    {
        var model = Parts.Group(aVisual, "Model");
        aModel = model;
        var body = Parts.Add(model, "Body", BattleMeshes.JellyBody, aSkin, Vector3.Zero, new Vector3(BattleMeshes.BodyScale.X, BattleMeshes.BodyScale.Y, BattleMeshes.BodyScale.X));
        Parts.Add(model, "Shine", PrimitiveType.Sphere, BattleMaterials.Shine, new Vector3(0.17f, 0.52f, 0.2f), new Vector3(0.15f, 0.09f, 0.07f), new Vector3(-40f, 30f, 25f));

        var eyes = new Transform[2];
        var pupils = new Transform[2];
        var happy = new SceneObject[2];
        var squeezed = new SceneObject[2];
        var brows = new Transform[2];
        var blush = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            // Index 0 is the eye at -X, which the camera sees on the right: the model faces it.
            var side = i == 0 ? -1f : 1f;
            var eye = Parts.Add(model, "Eye", PrimitiveType.Sphere, BattleMaterials.EyeWhite, new Vector3(side * EyeSpread, EyeHeight, 0.335f), new Vector3(0.2f, 0.22f, 0.16f));
            eyes[i] = eye.Transform;
            var pupil = Parts.Add(eye.Transform, "Pupil", PrimitiveType.Sphere, BattleMaterials.Pupil, new Vector3(-side * 0.04f, -0.02f, 0.34f), new Vector3(0.52f, 0.52f, 0.45f));
            pupils[i] = pupil.Transform;
            Parts.Add(pupil.Transform, "Glint", PrimitiveType.Sphere, BattleMaterials.Glint, new Vector3(0.2f, 0.24f, 0.42f), new Vector3(0.32f));

            happy[i] = Parts.Add(model, "HappyEye", BattleMeshes.HappyEye, BattleMaterials.Ink, new Vector3(side * EyeSpread, EyeHeight - 0.03f, 0.39f), new Vector3(0.15f, 0.12f, 0.12f)).SceneObject;
            squeezed[i] = Parts.Add(model, "SqueezedEye", BattleMeshes.SqueezeEye, BattleMaterials.Ink, new Vector3(side * EyeSpread, EyeHeight, 0.39f), new Vector3(0.12f), new Vector3(0f, 0f, i == 0 ? 0f : 180f)).SceneObject;
            brows[i] = Parts.Add(model, "Brow", BattleMeshes.Brow, BattleMaterials.Ink, new Vector3(side * 0.15f, 0.525f, 0.32f), new Vector3(0.15f, 0.2f, 0.2f), new Vector3(-20f, -side * 12f, 0f)).Transform;
            blush[i] = Parts.Add(model, "Blush", PrimitiveType.Sphere, BattleMaterials.Blush, new Vector3(side * 0.27f, 0.27f, 0.32f), new Vector3(0.12f, 0.065f, 0.05f), new Vector3(0f, side * 38f, 0f)).SceneObject;
            happy[i].SetActive(false);
            squeezed[i].SetActive(false);
            blush[i].SetActive(false);
        }

        var mouth = Parts.Group(model, "Mouth", new Vector3(0f, MouthHeight, 0.398f), new Vector3(-12f, 0f, 0f));
        var smile = Parts.Add(mouth, "Smile", BattleMeshes.Smile, BattleMaterials.Ink, new Vector3(0f, 0.045f, 0f), new Vector3(0.17f, 0.13f, 0.14f)).SceneObject;
        var frown = Parts.Add(mouth, "Frown", BattleMeshes.Smile, BattleMaterials.Ink, new Vector3(0f, -0.045f, 0f), new Vector3(0.15f, 0.11f, 0.14f), new Vector3(0f, 0f, 180f)).SceneObject;
        var open = Parts.Add(mouth, "Open", PrimitiveType.Sphere, BattleMaterials.MouthInside, Vector3.Zero, new Vector3(0.1f, 0.12f, 0.05f)).SceneObject;
        Parts.Add(open.Transform, "Tongue", PrimitiveType.Sphere, BattleMaterials.Tongue, new Vector3(0f, -0.25f, 0.2f), new Vector3(0.6f, 0.35f, 0.6f));
        var grin = Parts.Add(mouth, "Grin", BattleMeshes.Grin, BattleMaterials.MouthInside, new Vector3(0f, 0.03f, 0f), new Vector3(0.2f, 0.18f, 0.4f)).SceneObject;
        Parts.Add(grin.Transform, "Tongue", PrimitiveType.Sphere, BattleMaterials.Tongue, new Vector3(0f, -0.33f, 0.06f), new Vector3(0.45f, 0.22f, 0.2f));
        frown.SetActive(false);
        open.SetActive(false);
        grin.SetActive(false);

        aFace._eyes = eyes;
        aFace._pupils = pupils;
        aFace._happyEyes = happy;
        aFace._squeezedEyes = squeezed;
        aFace._brows = brows;
        aFace._smile = smile;
        aFace._frown = frown;
        aFace._open = open;
        aFace._grin = grin;
        aFace._blush = blush;
        return body;
    }
}
