/*
 * Drives GTSequence by hand, step by step, and checks the order in which it activates, updates and
 * messages its actions. Sequence builds one from given actions, and Action makes recording steps
 * that write into the shared _trace list. Reset must come first, since it activates the first
 * action; each OnUpdate after it updates the current action and moves on past those that are
 * finished. Further tests cover the message and time waits, stopping, destroyed actions, clones
 * and the texts for the authoring tool.
 */
using GameTransition;
using Pembri.Engine;

namespace Pembri.Character.Tests.Skills;

public sealed class SequenceTests : CharacterFixture
{
    private readonly List<string> _trace = [];

    /// <summary>Writes down what the sequence asks of it; finishes on activation, or after a number of updates.</summary>
    private sealed class Step : IGTAction
    {
        /// <summary>
        /// Null on steps made without the Action helper, such as the one in the clone test, which
        /// then record nothing.
        /// </summary>
        public List<string>? Trace;
        /// <summary>
        /// Zero makes the step finished as soon as it is active, because no updates already satisfy
        /// the comparison in Finished.
        /// </summary>
        public int UpdatesToFinish;
        private int _updates;

        public override void OnActive()
        {
            // Counting starts over on each activation, so a step played again after a Reset needs
            // its full number of updates.
            _updates = 0;
            Trace?.Add(Name + ".active(" + ActionContext + ")");
        }

        public override void OnUpdate()
        {
            _updates++;
            Trace?.Add(Name + ".update");
        }

        public override void OnMessage(string message) => Trace?.Add(Name + ".message(" + message + ")");

        public override bool Finished => _updates >= UpdatesToFinish;
    }

    private GTSequence Sequence(params IGTAction[] actions)
    {
        var owner = new SceneObject("Seq");
        // The owner stays inactive until the list is filled, so the sequence does not become
        // active with its actions missing.
        owner.SetActive(false);
        var sequence = owner.AddComponent<GTSequence>();
        sequence.Actions.Items.AddRange(actions);
        owner.SetActive(true);
        return sequence;
    }

    private Step Action(string name, int updates = 0)
    {
        var step = new SceneObject(name).AddComponent<Step>();
        step.Trace = _trace;
        step.UpdatesToFinish = updates;
        return step;
    }

    [Fact]
    public void Actions_finished_on_activation_pass_in_one_step_and_the_next_is_updated_from_the_following_step()
    {
        // The first step updates a, passes b because it needs no updates, and halts at c, index 2.
        // The second step gives c its one update, activates d, which is finished at once, and runs
        // off the end at index 4.
        var sequence = Sequence(Action("a"), Action("b"), Action("c", updates: 1), Action("d"));

        sequence.Reset("ctx");
        Assert.Equal(["a.active(ctx)"], _trace);
        sequence.OnUpdate();
        Assert.Equal(["a.active(ctx)", "a.update", "b.active(ctx)", "c.active(ctx)"], _trace);
        Assert.Equal(2, sequence.CurrentActionIndex);
        _trace.Clear();
        sequence.OnUpdate();
        Assert.Equal(["c.update", "d.active(ctx)"], _trace);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(4, sequence.CurrentActionIndex);
    }

    [Fact]
    public void Messages_reach_only_the_current_action_and_are_not_kept()
    {
        var wait = new SceneObject("wait").AddComponent<GTMessageAction>();
        wait.Message = "Hit";
        wait.TriggerCount = 3;
        var after = Action("after", updates: 5);
        var sequence = Sequence(Action("first", updates: 1), wait, after);

        sequence.Reset(null);
        // Sent while "first" is current, so it must not count towards the three that the wait
        // needs.
        sequence.OnMessage("Hit");
        Assert.Contains("first.message(Hit)", _trace);
        sequence.OnUpdate();
        sequence.OnMessage("Hit");
        sequence.OnMessage("Other");
        sequence.OnMessage("Hit");
        // Since the wait became current it has heard two "Hit" and one "Other", so its count is
        // two of three. Had the early message been kept, it would be finished here.
        sequence.OnUpdate();
        Assert.True(wait.IsAlive() && !wait.Finished, "the message before the wait was current does not count");
        sequence.OnMessage("Hit");
        sequence.OnUpdate();
        Assert.Equal(2, sequence.CurrentActionIndex);
        Assert.Contains("after.active()", _trace);
    }

    /// <summary>
    /// With steps of a sixtieth of a second, two make about 0.033 s and three make 0.05 s, so 0.04
    /// s needs three. Zero and negative durations are over at the first step.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(0.04f, 3)]
    public void A_wait_holds_for_its_game_seconds_and_only_its_first_step_without_duration(float seconds, int steps)
    {
        Time.FixedStep = true;
        var wait = new SceneObject("wait").AddComponent<GTWait4SecondAction>();
        wait.duration = seconds;
        var sequence = Sequence(wait);
        sequence.Reset(null);
        var taken = 0;
        // The bound ends the loop if the wait never finishes, and the count of ten then fails the
        // assertion.
        while (sequence.IsPlaying && taken < 10)
        {
            // The frame goes first so that game time has advanced before the wait is updated.
            EngineLoop.RunFrame();
            sequence.OnUpdate();
            taken++;
        }
        Assert.Equal(steps, taken);
    }

    [Fact]
    public void A_message_wait_without_a_count_finishes_on_activation()
    {
        var wait = new SceneObject("wait").AddComponent<GTMessageAction>();
        wait.Message = "Never";
        wait.TriggerCount = 0;
        var sequence = Sequence(wait, Action("next", updates: 1));
        sequence.Reset(null);
        // One step is enough to reach "next", although no message was ever sent.
        sequence.OnUpdate();
        Assert.Contains("next.active()", _trace);
    }

    [Fact]
    public void Stop_ends_the_sequence_until_a_reset_starts_it_from_the_first_action()
    {
        var sequence = Sequence(Action("a", updates: 2), Action("b", updates: 2));
        sequence.Reset(null);
        sequence.OnUpdate();
        sequence.Stop();
        Assert.False(sequence.IsPlaying);
        // Stop puts the index far past the list instead of back to zero, so later updates and
        // messages find no current action.
        Assert.Equal(9999, sequence.CurrentActionIndex);
        _trace.Clear();
        sequence.OnUpdate();
        sequence.OnMessage("x");
        Assert.Empty(_trace);

        sequence.Reset(null);
        // Only a is activated, as it needs two updates; the null context adds nothing between the
        // brackets.
        Assert.Equal(["a.active()"], _trace);
        Assert.True(sequence.IsPlaying);
    }

    [Fact]
    public void An_empty_list_plays_nothing_and_a_destroyed_action_ends_the_sequence_where_it_stood()
    {
        var empty = Sequence();
        empty.Reset(null);
        Assert.False(empty.IsPlaying);
        empty.OnUpdate();

        var gone = Action("gone");
        var sequence = Sequence(Action("a"), gone, Action("c"));
        // The list still holds the destroyed action. When a finishes, the sequence meets it and
        // ends there, instead of skipping ahead to c.
        EngineObject.DestroyNow(gone.SceneObject);
        sequence.Reset(null);
        sequence.OnUpdate();
        Assert.False(sequence.IsPlaying);
        Assert.DoesNotContain("c.active()", _trace);
    }

    [Fact]
    public void A_clone_runs_its_own_copies_of_the_actions_it_carries()
    {
        var template = new SceneObject("Skill");
        // Inactive while it is put together, like a skill template; the clone is switched on by
        // itself further down.
        template.SetActive(false);
        var first = new SceneObject("first", template).AddComponent<Step>();
        first.UpdatesToFinish = 1;
        var sequence = template.AddComponent<GTSequence>();
        sequence.Actions.Items.Add(first);

        var copy = template.Clone().GetComponent<GTSequence>()!;
        copy.SceneObject.SetActive(true);
        var copiedAction = copy.Actions[0];
        Assert.NotSame(first, copiedAction);
        // The copied list must point at the child below the clone. A reference left on the
        // template's action would make all clones share one state.
        Assert.Same(copy.SceneObject, copiedAction!.Transform.Parent!.SceneObject);
        copy.Reset("copy");
        Assert.Equal("copy", copiedAction.ActionContext);
        // The context given to the copy has not reached the template's action.
        Assert.Null(first.ActionContext);
    }

    [Fact]
    public void The_general_actions_tell_the_authoring_tool_what_is_wrong()
    {
        var message = new SceneObject("m").AddComponent<GTMessageAction>();
        // True means that an error was found, with its text in the out argument.
        Assert.True(message.CheckEditorError(out var err));
        Assert.Equal("等待消息不可为空", err);
        message.Message = "Fire";
        Assert.False(message.CheckEditorError(out err));
        Assert.Equal("Waiting For : Fire", message.ToString());

        var wait = new SceneObject("w").AddComponent<GTWait4SecondAction>();
        Assert.True(wait.CheckEditorError(out err));
        Assert.Equal("持续时间必须 > 0", err);
        wait.duration = 1.5f;
        Assert.Equal("Wait for 1.5 s", wait.ToString());
        Assert.Equal(("等待指定事件", "等待指定时间"), (GTMessageAction.ActionName(), GTWait4SecondAction.ActionName()));
    }
}
