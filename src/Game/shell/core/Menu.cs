using Vessa.Core;

namespace Korvane.Shell.Core;

/// <summary>
/// The application's scenario: it owns every screen controller, each created once at start-up
/// and kept for the whole run. Code anywhere reaches a controller with
/// <c>VesEngine.Get&lt;Menu&gt;().Get&lt;T&gt;()</c>.
/// </summary>
public sealed class Menu : VesScenario
{
    private readonly List<IController> _controllers = [];

    public Menu()
        : base("Menu")
    {
    }

    /// <summary>Creates a <typeparamref name="T"/>, keeps it and adds it as a system, which builds its view at once.</summary>
    public T Create<T>()
        where T : class, IController, ISystem, new()
    {
        var controller = new T();
        _controllers.Add(controller);
        Add(controller, 0);
        return controller;
    }

    /// <summary>The first created controller that is a <typeparamref name="T"/>, or null.</summary>
    [Obsolete("Use Get<T>(), the scenario's own lookup.")]
    public T? GetController<T>()
        where T : class
    {
        var index = IndexOfController<T>();
        return index < 0 ? null : (T)_controllers[index];
    }

    /// <summary>Whether a controller that is a <typeparamref name="T"/> has been created.</summary>
    public bool ContainsController<T>()
        where T : class => IndexOfController<T>() >= 0;

    /// <summary>Removes the first controller that is a <typeparamref name="T"/> from the scenario (its view goes with it) and forgets it.</summary>
    public void DestroyController<T>()
        where T : class
    {
        var index = IndexOfController<T>();
        if (index < 0)
        {
            return;
        }

        var controller = _controllers[index];
        if (controller is ISystem system)
        {
            Remove(system);
        }
        else
        {
            V.Assert(true, "Controller " + controller.GetType().Name + " is not a system.", "[Menu]");
        }

        _controllers.RemoveAt(index);
    }

    private int IndexOfController<T>()
        where T : class
    {
        for (var i = 0; i < _controllers.Count; i++)
        {
            if (_controllers[i] is T)
            {
                return i;
            }
        }

        return -1;
    }
}
