using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// An eye that draws the scene from its object's placement: it looks along the object's
/// forward (+Z), with +X to the right of the picture and +Y up. Perspective (vertical field of
/// view) or orthographic (half the view height). The backend draws each live camera in
/// <see cref="Depth"/> order with <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/>;
/// picking uses the same numbers through <see cref="ScreenPointToRay"/>, so what is drawn under
/// a pixel is what a ray through that pixel hits. Conversions read the <see cref="Screen"/> size.
/// </summary>
public sealed class Camera : Component, IListMember
{
    /// <summary>Tag that makes a camera the main one, ahead of depth order.</summary>
    public const string MainCameraTag = "MainCamera";

    private const float MinNear = 1e-4f;

    private float _depth;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>Cameras that are active and enabled, in no particular order.</summary>
    public static LiveList<Camera> Live => HostWorld.Current.LiveCameras;

    /// <summary>
    /// The camera game code means by "the camera": the live one tagged <see cref="MainCameraTag"/>
    /// with the lowest depth, else the live one with the lowest depth, or null. The choice is
    /// cached until a camera is enabled, disabled or changes depth, so set the tag before (or
    /// together with) enabling the camera.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var choice = MainChoice.Current;
            if (!choice.IsKnown || (choice.Camera != null && !choice.Camera.IsActiveAndEnabled))
            {
                choice.Camera = FindMain();
                choice.IsKnown = true;
            }

            return choice.Camera;
        }
    }

    /// <summary>Draw order: lower depths draw first, so higher ones end up on top.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            MainChoice.Current.IsKnown = false;
        }
    }

    /// <summary>Orthographic instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), kept within 0.1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 179f) : 60f;
    }

    /// <summary>Half the height of the view in world units (orthographic), at least a tiny positive value.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-4f) : 5f;
    }

    /// <summary>Distance of the near clip plane along forward; a perspective camera uses at least 0.0001.</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? value : 0.3f;
    }

    /// <summary>Distance of the far clip plane along forward; always taken beyond the near plane.</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>Colour the view is cleared to when <see cref="ClearMode"/> is <see cref="CameraClearMode.Color"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Color;

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public static float Aspect => Screen.Aspect;

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>
    /// World to view: the inverse of the camera's world position and rotation (its scale is
    /// ignored). Row-vector form, p_view = p_world * ViewMatrix. View space is the camera's own
    /// frame: the eye at the origin looking along +Z, +X right, +Y up (left-handed, like the
    /// world). Load it into rlgl as Matrix4x4.Transpose(ViewMatrix).
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>
    /// View to clip space, OpenGL convention, row-vector form: clip = (x, y, z, 1)_view * P.
    /// After the divide by clip.w, x and y run from -1 to 1 with +x at the right edge and +y at
    /// the top edge of the screen, and z runs from -1 at the near plane to +1 at the far plane.
    /// Perspective: clip.w = view z (positive in front of the eye), M34 = 1, M44 = 0.
    /// Orthographic: clip.w = 1, M34 = 0, M44 = 1. Both views and clip space are left-handed,
    /// so nothing is mirrored: a triangle that looks counter-clockwise to the eye is
    /// counter-clockwise on screen. The depth range is already OpenGL's; load the matrix into
    /// rlgl as Matrix4x4.Transpose(ProjectionMatrix(aspect)) without converting depth again.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aAspect)
    {
        var aspect = SafeAspect(aAspect);
        var (near, far) = ClipRange();
        var depth = far - near;
        if (Orthographic)
        {
            return new Matrix4x4(
                1f / (_orthographicSize * aspect), 0f, 0f, 0f,
                0f, 1f / _orthographicSize, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }

        var focal = 1f / MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>The projection for the current <see cref="Screen"/> aspect.</summary>
    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>The ray from the near plane through a screen pixel (origin top-left, y down, like <see cref="PointerInput.Position"/>).</summary>
    public Ray ScreenPointToRay(Vector2 aScreenPixels) => ViewportPointToRay(ScreenToViewportPoint(aScreenPixels));

    /// <summary>The ray from the near plane through a viewport point (0 to 1, origin bottom-left, y up).</summary>
    public Ray ViewportPointToRay(Vector2 aViewport)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var ndc = (aViewport * 2f) - Vector2.One;
        var (near, _) = ClipRange();
        var aspect = Aspect;
        if (Orthographic)
        {
            var start = new Vector3(ndc.X * _orthographicSize * aspect, ndc.Y * _orthographicSize, near);
            return new Ray(t.Position + Vector3.Transform(start, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tanHalf = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
        var direction = new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, 1f);
        return new Ray(t.Position + Vector3.Transform(direction * near, rotation), Vector3.Transform(direction, rotation));
    }

    /// <summary>
    /// A world point in viewport terms: x and y from 0 to 1 across the view (origin bottom-left,
    /// y up), z the distance in front of the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 aWorld)
    {
        var view = Vector3.Transform(aWorld - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var aspect = Aspect;
        float x;
        float y;
        if (Orthographic)
        {
            x = view.X / (_orthographicSize * aspect);
            y = view.Y / _orthographicSize;
        }
        else
        {
            var tanHalf = MathF.Tan(_fieldOfView * (MathF.PI / 360f));

            // A point in the eye's plane has no projection; nudge it to stay finite.
            var z = MathF.Abs(view.Z) < 1e-6f ? (view.Z < 0f ? -1e-6f : 1e-6f) : view.Z;
            x = view.X / (z * tanHalf * aspect);
            y = view.Y / (z * tanHalf);
        }

        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, view.Z);
    }

    /// <summary>
    /// The world point at viewport (x, y) and distance z in front of the camera along its forward.
    /// </summary>
    public Vector3 ViewportToWorldPoint(Vector3 aViewport)
    {
        var ndcX = (aViewport.X * 2f) - 1f;
        var ndcY = (aViewport.Y * 2f) - 1f;
        var aspect = Aspect;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(ndcX * _orthographicSize * aspect, ndcY * _orthographicSize, aViewport.Z);
        }
        else
        {
            var tanHalf = MathF.Tan(_fieldOfView * (MathF.PI / 360f));
            view = new Vector3(ndcX * tanHalf * aspect * aViewport.Z, ndcY * tanHalf * aViewport.Z, aViewport.Z);
        }

        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>A world point in screen pixels (origin top-left, y down); z is the distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 aWorld) => ViewportToScreenPoint(WorldToViewportPoint(aWorld));

    /// <summary>The world point under a screen pixel at distance z along forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 aScreen) => ViewportToWorldPoint(ScreenToViewportPoint(aScreen));

    /// <summary>Screen pixels (top-left, y down) to viewport (bottom-left, y up, 0 to 1); z passes through.</summary>
    public static Vector3 ScreenToViewportPoint(Vector3 aScreen) =>
        new(aScreen.X / Screen.Width, 1f - (aScreen.Y / Screen.Height), aScreen.Z);

    /// <inheritdoc cref="ScreenToViewportPoint(Vector3)"/>
    public static Vector2 ScreenToViewportPoint(Vector2 aScreen) =>
        new(aScreen.X / Screen.Width, 1f - (aScreen.Y / Screen.Height));

    /// <summary>Viewport (bottom-left, y up, 0 to 1) to screen pixels (top-left, y down); z passes through.</summary>
    public static Vector3 ViewportToScreenPoint(Vector3 aViewport) =>
        new(aViewport.X * Screen.Width, (1f - aViewport.Y) * Screen.Height, aViewport.Z);

    /// <summary>Fills <paramref name="aResults"/> (cleared first) with the live cameras, lowest depth first.</summary>
    public static void GetCamerasByDepth(List<Camera> aResults)
    {
        ArgumentNullException.ThrowIfNull(aResults);
        aResults.Clear();
        for (var i = 0; i < Live.Count; i++)
        {
            aResults.Add(Live[i]);
        }

        // Insertion sort: a handful of cameras, stable, and no comparer to allocate.
        for (var i = 1; i < aResults.Count; i++)
        {
            var item = aResults[i];
            var j = i - 1;
            while (j >= 0 && aResults[j]._depth > item._depth)
            {
                aResults[j + 1] = aResults[j];
                j--;
            }

            aResults[j + 1] = item;
        }
    }

    protected override void OnEnabled()
    {
        Live.Add(this);
        MainChoice.Current.IsKnown = false;
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        MainChoice.Current.IsKnown = false;
    }

    private static Camera? FindMain()
    {
        Camera? tagged = null;
        Camera? lowest = null;
        for (var i = 0; i < Live.Count; i++)
        {
            var camera = Live[i];
            if (lowest == null || camera._depth < lowest._depth)
            {
                lowest = camera;
            }

            if (camera.SceneObject.Tag == MainCameraTag && (tagged == null || camera._depth < tagged._depth))
            {
                tagged = camera;
            }
        }

        return tagged ?? lowest;
    }

    private static float SafeAspect(float aAspect) => float.IsFinite(aAspect) && aAspect > 1e-6f ? aAspect : 1f;

    private (float Near, float Far) ClipRange()
    {
        var near = Orthographic ? _near : MathF.Max(_near, MinNear);
        var far = MathF.Max(_far, near + 1e-3f);
        return (near, far);
    }

    /// <summary>The main camera of one world as last worked out.</summary>
    private sealed class MainChoice : IWorldState<MainChoice>
    {
        internal Camera? Camera;
        internal bool IsKnown;

        internal static MainChoice Current => HostWorld.Current.Get<MainChoice>();

        public static MainChoice Create(HostWorld aWorld) => new();
    }
}
