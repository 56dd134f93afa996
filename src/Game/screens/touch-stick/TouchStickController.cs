using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.TouchStick;

/// <summary>
/// The virtual joystick offered to games that steer with a thumb: create it through
/// <see cref="Menu"/> and read <see cref="Direction"/>, <see cref="Angle"/> and <see cref="Force"/>
/// every frame. This game's battle reads touches itself and does not create it. Unlike the other
/// screens its view is neither stretched over the root nor put to sleep: it waits at its home.
/// </summary>
public sealed class TouchStickController : IController, ISystem
{
    private TouchStickView? _view;

    [Inject]
    public UiRoot? UiRoot { get; set; }

    /// <summary>The view, or null when its template could not be built.</summary>
    public TouchStickView? View => _view;

    public float StickOffset
    {
        get => _view?.StickOffset ?? 0f;
        set => _view?.StickOffset = value;
    }

    public Vector2 Direction => _view?.Direction ?? Vector2.Zero;

    public float Angle => _view?.Angle ?? 0f;

    public float Force => _view?.Distance ?? 0f;

    public bool IsTouched => _view?.IsTouched ?? false;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        V.Assert(UiRoot == null, "No UI root to create the touch stick under.", "[TouchStickController]");
        _view = ObjectFactory.Create<TouchStickView>(ScreenViews.PathOf(nameof(TouchStickView)), UiRoot?.Transform);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show() => _view?.Show();

    public void Hide() => _view?.Hide();

    public TouchStickController Reset()
    {
        _view?.Reset();
        return this;
    }

    public TouchStickController SetEnable(bool aEnable)
    {
        _view?.SetEnable(aEnable);
        return this;
    }

    public TouchStickController SetVisible(bool aVisible)
    {
        _view?.SetVisible(aVisible);
        return this;
    }

    public TouchStickController OnTouch(TouchStickViewDelegate? aCallback)
    {
        _view?.OnTouch(aCallback);
        return this;
    }

    public TouchStickController OnRelease(TouchStickViewDelegate? aCallback)
    {
        _view?.OnRelease(aCallback);
        return this;
    }
}
