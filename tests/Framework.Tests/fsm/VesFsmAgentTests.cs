/*
 * Drives a state machine agent through its build, state switches, removals and refused input.
 * Agents come from the fixture's MakeAgent, which sets the preset before activating the object, so
 * the build has already happened when the call returns. Recorder states write their calls to a
 * shared static trail; tests clear it after the setup when only later calls matter. Host.Step
 * advances frames, and the captured log is checked for warnings and errors.
 */
using Gridbrawl.Platform;
using Vessa.Fsm;

namespace Framework.Tests.Fsm;

public sealed class VesFsmAgentTests : FsmFixture
{
    [Fact]
    public void BuildCreatesEveryStateAndEntersOnlyTheDefaultWhichThenRunsEachFrame()
    {
        var agent = MakeAgent(Preset("A B C D", aDefault: 2));

        // The default is entered as soon as it is built, before the states behind it exist.
        Assert.Equal(["create A", "create B", "create C", "enter C", "create D"], Recorder.Trail);
        Assert.Equal(2, agent.CurrentStateIndex);
        Assert.Equal(2, agent.DefaultStateIndex);
        Assert.Same(StateObject(agent, 2).GetComponent<Recorder>(), agent.CurrentState);
        for (var i = 0; i < 4; i++)
        {
            // Child order follows preset order, so child 2 is C, the one active object. Create
            // receives the agent's object, not the state's own.
            var state = StateObject(agent, i);
            Assert.Equal("ABCD"[i].ToString(), state.Name);
            Assert.Equal(i == 2, state.ActiveSelf);
            Assert.Same(agent.SceneObject, state.GetComponent<Recorder>()!.CreatedWith);
        }

        Recorder.Trail.Clear();
        Host.Step(2);
        Assert.Equal(["execute C", "execute C"], Recorder.Trail);
    }

    [Fact]
    public void WithoutADefaultNothingIsCurrentActiveOrRun()
    {
        // The index -1 matches no position in the preset's loop, so no item is marked as default.
        var agent = MakeAgent(Preset("A B", aDefault: -1));
        Host.Step();

        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.Equal(-1, agent.DefaultStateIndex);
        Assert.Null(agent.CurrentState);
        Assert.False(StateObject(agent, 0).ActiveSelf || StateObject(agent, 1).ActiveSelf);
        Assert.Equal(["create A", "create B"], Recorder.Trail);

        // With nothing current, only a forced switch enters a state.
        Assert.False(agent.PerformState(1, false));
        Assert.True(agent.PerformState(1, true));
        Assert.Equal("enter B", Recorder.Trail[^1]);
    }

    [Theory]
    [InlineData(false, false, false, "A")]
    [InlineData(false, true, true, "B")]
    [InlineData(true, false, true, "B")]
    public void PerformStateFollowsListedTransitionsUnlessForced(bool aHasPair, bool aForce, bool aSwitched, string aRunning)
    {
        var agent = aHasPair ? MakeAgent(Preset("A B", 0, (0, 1))) : MakeAgent(Preset("A B"));
        Recorder.Trail.Clear();

        Assert.Equal(aSwitched, agent.PerformState(1, aForce));
        Host.Step();

        Assert.Equal("execute " + aRunning, Recorder.Trail[^1]);
        // The old state exits before the new one enters, and the new one first executes in the
        // following frame. A refused switch leaves no exit or enter behind.
        Assert.Equal(aSwitched ? ["exit A", "enter B", "execute B"] : ["execute A"], Recorder.Trail);
        Assert.Equal(aRunning == "B", StateObject(agent, 1).ActiveSelf);
        Assert.Equal(aRunning == "A", StateObject(agent, 0).ActiveSelf);
    }

    [Fact]
    public void AStateCanBePerformedAgainThroughAPairToItself()
    {
        // The pair (0, 0) permits an unforced switch from A to itself, which is a full exit and
        // enter rather than a call that does nothing.
        var agent = MakeAgent(Preset("A", 0, (0, 0)));
        Recorder.Trail.Clear();

        Assert.True(agent.PerformState(0, false));

        Assert.Equal(["exit A", "enter A"], Recorder.Trail);
        Assert.True(StateObject(agent, 0).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DiagnosticWarningsAppearOnlyWithDebugLog(bool aDebugLog)
    {
        var agent = MakeAgent(Preset("A B", 0, (0, 1)), aDebugLog);

        // Each of these three calls causes one warning when debugLog is on: the pair (0, 1) is
        // already listed, A is already a state, and no pair (0, 0) exists.
        agent.AddTransition(0, 1);
        agent.AddState(agent.CurrentState!, false);
        agent.PerformState(0, false);

        var expected = aDebugLog ? 3 : 0;
        Assert.Equal(expected, Log.Count(LogLevel.Warning));
        if (aDebugLog)
        {
            Assert.True(Log.Contains("Transition from `A` to `B already exists!"));
            Assert.True(Log.Contains("Can't to add state `A` because it is already exists!"));
            Assert.True(Log.Contains("Can't find transition from `A` to `A` state!"));
        }

        // The duplicate pair is kept, the duplicate state is not.
        agent.RemoveTransition(0, 1);
        Assert.True(agent.ContainsTransition(0, 1));
        // One call removes one copy. The pair came once from the preset and once from
        // AddTransition, so it takes a second call to remove it.
        agent.RemoveTransition(0, 1);
        Assert.False(agent.ContainsTransition(0, 1));
        Assert.Equal(2, agent.Transform.ChildCount);
    }

    [Fact]
    public void RemovingAStateDropsItsPairsButDoesNotRenumberTheOthers()
    {
        // Removing index 1 drops (0, 1) and (1, 2), which touch it. The pair (0, 2) keeps its
        // numbers although only two states remain.
        var agent = MakeAgent(Preset("A B C", 0, (0, 1), (1, 2), (0, 2)));
        var removed = StateObject(agent, 1);
        var state = removed.GetComponent<Recorder>()!;

        agent.RemoveState(state);
        Host.Step();

        Assert.False(agent.Contains(state));
        Assert.True(removed.IsDestroyed);
        Assert.False(agent.ContainsTransition(0, 1) || agent.ContainsTransition(1, 2));
        Assert.True(agent.ContainsTransition(0, 2));
        Assert.Equal(0, agent.CurrentStateIndex);
    }

    [Fact]
    public void AMissingTransitionIsReportedWithTheRunningStateAfterAnEarlierStateWasRemoved()
    {
        // With A gone, index 0 names B, while C is still the running state. The warning must
        // therefore name C as the source, although C's position in the list has changed from 2 to
        // 1.
        var agent = MakeAgent(Preset("A B C", aDefault: 2), aDebugLog: true);
        agent.RemoveState(StateObject(agent, 0).GetComponent<Recorder>());

        Assert.False(agent.PerformState(0, false));

        Assert.True(Log.Contains(LogLevel.Warning, "Can't find transition from `C` to `B` state!"));
    }

    [Fact]
    public void RemovingTheCurrentStateLeavesNoneRunning()
    {
        var agent = MakeAgent(Preset("A B"));
        agent.RemoveState(agent.CurrentState);
        // Cleared after the removal, so the empty trail below proves that the next frame runs
        // nothing; it does not tell whether the removal called Exit.
        Recorder.Trail.Clear();

        Host.Step();

        Assert.Null(agent.CurrentState);
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.Empty(Recorder.Trail);
    }

    [Fact]
    public void ClearDestroysEveryStateAndTheAgentCanBeFilledByHand()
    {
        var agent = MakeAgent(Preset("A B", 0, (0, 1)));
        // The objects are fetched before Clear, because they are looked up as children of the
        // agent and could not be found that way afterwards.
        var old = new[] { StateObject(agent, 0), StateObject(agent, 1) };

        agent.Clear();
        Host.Step();

        Assert.Null(agent.CurrentState);
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.False(agent.ContainsTransition(0, 1));

        // Numbering restarts after Clear: the state added by hand gets index 0 and, added as the
        // default, is entered at once.
        var fresh = new SceneObject("Fresh", agent.Transform).AddComponent<Recorder>();
        agent.AddState(fresh, true);
        Assert.Same(fresh, agent.CurrentState);
        Assert.Equal(0, agent.CurrentStateIndex);
        Assert.Equal("enter Fresh", Recorder.Trail[^1]);
    }

    [Fact]
    public void AnAgentWithoutAPresetWarnsOnceAndStaysIdle()
    {
        var agent = MakeAgent(null);
        // Two frames but one expected warning, so the missing preset is not reported again on each
        // frame.
        Host.Step(2);

        Assert.True(Log.Contains(LogLevel.Warning, "VesFsmAgent `Agent` have no FSM preset."));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.Equal(-1, agent.CurrentStateIndex);
        Assert.Equal(0, agent.Transform.ChildCount);
    }

    [Fact]
    public void AStateItemWithoutATemplateAssertsAndStopsTheBuild()
    {
        // The default is C, behind the broken item B. Since the build stops at B, C is never
        // created and no state becomes current.
        var preset = Preset("A B C", aDefault: 2);
        preset.states[1] = preset.states[1] with { prefab = null };
        // The counter is read first and compared by difference, so break requests from before this
        // build do not affect the result.
        var breaks = HostLog.BreakRequests;

        var agent = MakeAgent(preset);
        Host.Step();

        // This error names the preset, TestMachine, whereas the warning about a missing preset
        // names the agent's object.
        Assert.True(Log.Contains(LogLevel.Error, "VesFsmAgent `TestMachine` have no state prefab for `B` state!"));
        Assert.Equal(breaks + 1, HostLog.BreakRequests);
        Assert.Equal(["create A"], Recorder.Trail);
        Assert.Equal(-1, agent.CurrentStateIndex);
    }

    [Fact]
    public void AStateTemplateWithoutAStateComponentAsserts()
    {
        var preset = Preset("A B");
        var plain = new Template("Fsm/Plain", aParent => new SceneObject("plain", aParent));
        preset.states[1] = preset.states[1] with { prefab = plain };

        var agent = MakeAgent(preset);

        Assert.True(Log.Contains(LogLevel.Error, "`B` has no `VesFsmState` component!"));
        // A was entered before the faulty item was reached and stays current. After a frame its
        // object is the only child left, so the object made for B is gone.
        Assert.Equal(0, agent.CurrentStateIndex);
        Host.Step();
        Assert.Equal(1, agent.Transform.ChildCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AForcedSwitchToAnIndexThatNamesNoStateIsRefused(int aIndex)
    {
        var agent = MakeAgent(Preset("A B"));

        Assert.False(agent.PerformState(aIndex, true));

        Assert.Equal(0, agent.CurrentStateIndex);
        // Logged although debugLog is off here, unlike the diagnostic warnings for duplicates and
        // missing pairs.
        Assert.True(Log.Contains(LogLevel.Warning, "Can't perform state " + aIndex));
    }
}
