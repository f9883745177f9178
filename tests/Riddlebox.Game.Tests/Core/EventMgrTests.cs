/*
 * Pins down how EventMgr dispatches, above all when its handler list changes in the middle of a
 * dispatch. Handlers are called in the order they were added, straight from the live list, so
 * additions and removals take effect at once and can cause a handler to be skipped. Each test
 * registers recording receivers on a new bus, raises an event and compares the names in _calls.
 * Duplicate additions and failed removals go to _log, while handlers of destroyed behaviours go to
 * _warnings.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;

namespace Riddlebox.Game.Tests.Core;

public sealed class EventMgrTests
{
    private readonly List<string> _log = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Names of the receivers in the order they were called, shared by all receivers of a test so
    /// that interleaved dispatches show up as one sequence.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly EventMgr _bus;

    /// <summary>
    /// The bus gets two separate outlets, so a test can tell an ordinary log line from a warning.
    /// </summary>
    public EventMgrTests() => _bus = new EventMgr(_log.Add, _warnings.Add);

    /// <summary>A behaviour listening on the bus, as a level or a companion does.</summary>
    public sealed class Ear : Behaviour
    {
        /// <summary>
        /// A plain field on the C# object, so the count can still be read after the engine has
        /// destroyed the behaviour.
        /// </summary>
        public int Heard;

        public void Hear(int id, object? param) => Heard++;
    }

    /// <summary>A receiver whose handler records its name and can run an action once.</summary>
    private sealed class Receiver(string name, List<string> calls)
    {
        /// <summary>
        /// Runs in the middle of a dispatch, after the name is recorded, so a test can change the
        /// bus from inside a handler.
        /// </summary>
        public Action? OnCall { get; set; }

        public void Handle(int id, object? param)
        {
            calls.Add(name);
            var action = OnCall;
            // Cleared before the action runs, so an action that raises the event again, or throws,
            // is not repeated on the next call.
            OnCall = null;
            action?.Invoke();
        }
    }

    /// <summary>
    /// Registers A, B and C in that order, so the array index of a receiver is also its position in
    /// the bus's list.
    /// </summary>
    private Receiver[] ThreeOn(EventName id)
    {
        var receivers = new[] { new Receiver("A", _calls), new Receiver("B", _calls), new Receiver("C", _calls) };
        foreach (var r in receivers)
        {
            _bus.AddEvent(id, r.Handle);
        }
        return receivers;
    }

    /// <summary>
    /// The dispatch walks by position and moves on after each call, whatever the list looks like by
    /// then. In row (0, 0), A at position 0 removes itself, the list becomes B, C, and position 1
    /// is now C, so B is missed. In row (0, 1) the list becomes A, C and position 1 is C, so nobody
    /// who is still registered is missed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "A,C")] // A removes itself: B moves into A's place and is skipped
    [InlineData(1, 1, "A,B")] // B removes itself: C moves into B's place and is skipped
    [InlineData(0, 2, "A,B")] // A removes C before it is reached
    [InlineData(0, 1, "A,C")] // A removes B: C takes position 1 and is called next
    [InlineData(1, 0, "A,B")] // B removes A, which stood before it: C moves into B's place and is skipped
    [InlineData(2, 0, "A,B,C")] // the last handler removes the first: the dispatch is over anyway
    public void Handlers_removed_during_a_dispatch_shift_the_rest_forward(int remover, int removed, string expected)
    {
        var r = ThreeOn(EventName.Click);
        r[remover].OnCall = () => _bus.RemoveEvent(EventName.Click, r[removed].Handle);

        _bus.DisEvent(EventName.Click, null);

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void A_handler_added_during_the_dispatch_is_called_in_the_same_dispatch()
    {
        var r = ThreeOn(EventName.Drag);
        var late = new Receiver("D", _calls);
        // B adds D while the dispatch stands at position 1. The end of the list is checked afresh
        // at each step, so D at position 3 is still reached.
        r[1].OnCall = () => _bus.AddEvent(EventName.Drag, late.Handle);

        _bus.DisEvent(EventName.Drag, null);

        Assert.Equal("A,B,C,D", string.Join(",", _calls));
    }

    [Fact]
    public void Removing_the_last_handler_ends_the_dispatch_and_drops_the_id()
    {
        var only = new Receiver("A", _calls);
        _bus.AddEvent(EventName.Split, only.Handle);
        only.OnCall = () => _bus.RemoveEvent(EventName.Split, only.Handle);

        _bus.DisEvent(EventName.Split, null);
        // The id no longer has an entry, so this second dispatch must do nothing and not fail on
        // the missing key.
        _bus.DisEvent(EventName.Split, null);

        Assert.Equal(["A"], _calls);
        Assert.False(_bus.m_DicEvent.ContainsKey(EventName.Split));

        // A dropped id is not closed for good: adding a handler creates its list again.
        _bus.AddEvent(EventName.Split, only.Handle);
        _bus.DisEvent(EventName.Split, null);
        Assert.Equal(["A", "A"], _calls);
    }

    [Fact]
    public void Adding_the_same_receiver_and_method_twice_keeps_one_entry_and_logs()
    {
        var a = new Receiver("A", _calls);
        _bus.AddEvent(EventName.Click, a.Handle);
        _bus.AddEvent(EventName.Click, a.Handle);

        _bus.DisEvent(EventName.Click, null);

        Assert.Equal(["A"], _calls);
        Assert.Equal(["请勿重复添加"], _log);
    }

    [Fact]
    public void A_handler_built_anew_from_the_same_receiver_and_method_removes_the_registered_one()
    {
        var a = new Receiver("A", _calls);
        _bus.AddEvent(EventName.UpdateKey, new EventMgr.EventCallBack(a.Handle));

        // Two delegates over the same object and method are equal in C#, so callers need not keep
        // the instance they registered.
        _bus.RemoveEvent(EventName.UpdateKey, new EventMgr.EventCallBack(a.Handle));

        Assert.Empty(_bus.m_DicEvent);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_same_method_of_another_receiver_is_a_different_handler()
    {
        var a = new Receiver("A", _calls);
        var b = new Receiver("B", _calls);
        _bus.AddEvent(EventName.Click, a.Handle);

        // Delegate equality includes the target object, so B's handler does not match A's and the
        // removal only logs.
        _bus.RemoveEvent(EventName.Click, b.Handle);

        Assert.Equal(["未找到此事件-Click"], _log);
        _bus.DisEvent(EventName.Click, null);
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void Removing_a_handler_never_added_logs_the_event_name()
    {
        var a = new Receiver("A", _calls);

        _bus.RemoveEvent(EventName.DragEnd, a.Handle);

        Assert.Equal(["未找到此事件-DragEnd"], _log);
    }

    [Fact]
    public void Handlers_get_the_raised_id_and_payload_and_one_handler_can_serve_two_ids()
    {
        var seen = new List<(int, object?)>();
        EventMgr.EventCallBack handler = (id, param) => seen.Add((id, param));
        _bus.AddEvent(EventName.pressBegin, handler);
        _bus.AddEvent(EventName.PressEnd, handler);
        var payload = new object();

        _bus.DisEvent(EventName.pressBegin, payload);
        _bus.DisEvent(EventName.PressEnd, null);
        // Nobody listens to Press, so this leaves no trace in the expected list.
        _bus.DisEvent(EventName.Press, payload);

        Assert.Equal([(10027, payload), (10029, (object?)null)], seen);
    }

    [Fact]
    public void A_handler_may_raise_another_event_which_is_dispatched_at_once()
    {
        var outer = ThreeOn(EventName.Up);
        var inner = new Receiver("inner", _calls);
        _bus.AddEvent(EventName.Down, inner.Handle);
        outer[0].OnCall = () => _bus.DisEvent(EventName.Down, null);

        _bus.DisEvent(EventName.Up, null);

        // The inner dispatch finishes before A returns, and the outer one then goes on with B at
        // its own position.
        Assert.Equal("A,inner,B,C", string.Join(",", _calls));
    }

    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_reaches_the_caller()
    {
        var r = ThreeOn(EventName.Click);
        r[0].OnCall = () => throw new InvalidOperationException("level script fault");

        // The bus does not catch the exception, so B and C are never reached and whoever raised
        // the event has to deal with it.
        Assert.Throws<InvalidOperationException>(() => _bus.DisEvent(EventName.Click, null));

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_handler_whose_behaviour_was_destroyed_is_skipped_with_one_warning_naming_it()
    {
        var scene = EngineSetup.CreateScene(new EngineOptions { CreateEventSystem = false });
        var ear = new GameObject("OldLevel", scene).AddComponent<Ear>();
        var after = new Receiver("next level", _calls);
        _bus.AddEvent(EventName.Acceleration, ear.Hear);
        _bus.AddEvent(EventName.Acceleration, after.Handle);
        _bus.DisEvent(EventName.Acceleration, null);

        // The bus still holds the handler after this; no one removes it by hand. Both later
        // dispatches have to cope with it.
        GameObject.DestroyImmediate(ear.GameObject);
        _bus.DisEvent(EventName.Acceleration, null);
        _bus.DisEvent(EventName.Acceleration, null);

        // Three dispatches in all: the ear heard only the one before its destruction, the receiver
        // behind it heard all three, and the second dispatch to the dead handler gave no second
        // warning.
        Assert.Equal(1, ear.Heard);
        Assert.Equal(["next level", "next level", "next level"], _calls);
        var warning = Assert.Single(_warnings);
        Assert.Contains("Ear.Hear on 'OldLevel'", warning);
        Assert.Contains("Acceleration", warning);
    }

    [Fact]
    public void The_ids_run_from_10001_to_10039_in_order()
    {
        var values = Enum.GetValues<EventName>().Select(v => (int)v).ToArray();

        // GetValues sorts by number and keeps duplicates, so a gap, a repeated value or an extra
        // member breaks the match. The range starts at 10001 and has 39 entries, hence ends at
        // 10039.
        Assert.Equal(Enumerable.Range(10001, 39), values);
        // The range alone would not notice two names trading numbers, so two members are also
        // checked by name.
        Assert.Equal(10022, (int)EventName.Click);
        Assert.Equal(10032, (int)EventName.AdMoiveEnd);
    }
}
