/*
 * Each hook override adds its name, prefixed with Label, to Journal at the moment it is called, so
 * the list keeps the order of the calls. On an active object created and enabled run inside
 * AddComponent, before a caller can replace Journal or Label.
 */
using System.Collections;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    public Func<IEnumerator>? RoutineOnStart { get; set; }

    protected override void OnCreated() => Journal.Add(Label + ".created");

    protected override void OnEnabled() => Journal.Add(Label + ".enabled");

    protected override void OnStart()
    {
        // Written before the routine is started, because StartRoutine runs the first part at once
        // and ".start" has to come ahead of its entries.
        Journal.Add(Label + ".start");
        if (RoutineOnStart != null)
        {
            StartRoutine(RoutineOnStart());
        }
    }

    protected override void OnFixedUpdate() => Journal.Add(Label + ".fixed");

    protected override void OnUpdate() => Journal.Add(Label + ".update");

    protected override void OnLateUpdate() => Journal.Add(Label + ".late");

    protected override void OnDisabled() => Journal.Add(Label + ".disabled");

    protected override void OnDestroyed() => Journal.Add(Label + ".destroyed");
}
