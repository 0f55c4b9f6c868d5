/*
 * Checks how named events register, find, raise and remove handlers of different argument types.
 * The tests share the one CEventHandler.instance and reuse names such as "e", so the constructor
 * and Dispose call Thoroughly and CrystalFull around each test to keep registrations from carrying
 * over. Handlers append to _calls, whose order then shows who ran and when.
 */
namespace Pembri.Core.Tests.Events;

public sealed class CEventHandlerTests : IDisposable
{
    private readonly CEventHandler _events = CEventHandler.instance;
    private readonly List<string> _calls = new();

    public CEventHandlerTests() => _events.Thoroughly();

    public void Dispose() => _events.CrystalFull();

    [Fact]
    public void The_first_handler_fixes_the_type_until_the_entry_is_emptied()
    {
        Action<int> ofInt = n => _calls.Add($"int {n}");
        Action<object> ofObject = o => _calls.Add($"object {o}");
        _events.Add("NET_STATE_CHANGE", ofInt);
        // The entry already holds an Action<int>, so this handler is not taken: Find answers null
        // for it and the raise reaches only the int one.
        _events.Add("NET_STATE_CHANGE", ofObject);
        _events.Invoke("NET_STATE_CHANGE", 3);
        Assert.Equal(["int 3"], _calls);
        Assert.Null(_events.Find("NET_STATE_CHANGE", ofObject));
        Assert.False(_events.DebeMount("NET_STATE_CHANGE", ofObject));

        // Taking the last handler away empties the entry and with it the fixed type, so the
        // Action<object> is accepted next.
        _events.Remove("NET_STATE_CHANGE", ofInt);
        Assert.Null(_events.Find("NET_STATE_CHANGE"));
        _events.Invoke("NET_STATE_CHANGE", 4);
        _events.Add("NET_STATE_CHANGE", ofObject);
        // The type argument is written out because inference from "x" would give string, not the
        // object the entry was fixed to.
        _events.Invoke<object>("NET_STATE_CHANGE", "x");
        Assert.Equal(["int 3", "object x"], _calls);

        // Clear frees the type even though a handler is still registered.
        _events.Clear("NET_STATE_CHANGE");
        _events.Add("NET_STATE_CHANGE", ofInt);
        Assert.Same(ofInt, _events.Find("NET_STATE_CHANGE", ofInt));
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_the_latest()
    {
        var target = new Counter();
        _events.Add("e", target.Hit);
        // Each use of target.Hit makes a new delegate, but delegates with the same target and
        // method are equal, which is how Remove finds one later.
        _events.Add("e", target.Hit);
        _events.Invoke("e");
        Assert.Equal(2, target.Hits);
        _events.Remove("e", target.Hit);
        _events.Invoke("e");
        Assert.Equal(3, target.Hits);
        // The same method on another Counter is not an equal delegate, so nothing is removed and
        // the next raise takes Hits from 3 to 4.
        _events.Remove("e", new Counter().Hit);
        _events.Invoke("e");
        Assert.Equal(4, target.Hits);
    }

    [Fact]
    public void A_raise_calls_the_registrations_it_started_with()
    {
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        var once = true;
        Action first = () =>
        {
            _calls.Add("first");
            if (!once) return;
            // Limits the changes to the first raise; otherwise the second raise would add "late"
            // again.
            once = false;
            _events.Remove("e", second);
            _events.Add("e", late);
        };
        _events.Add("e", first);
        _events.Add("e", second);

        _events.Invoke("e");
        // "second" still runs although it was removed during the raise, and "late" waits for the
        // next one.
        Assert.Equal(["first", "second"], _calls);
        _events.Invoke("e");
        Assert.Equal(["first", "second", "first", "late"], _calls);
    }

    [Fact]
    public void A_raise_of_the_wrong_argument_types_fails_before_any_handler_runs()
    {
        _events.Add<int, string>("e", (n, s) => _calls.Add($"{n}{s}"));
        // The entry takes an int and a string, so two strings fail, as does a raise with no
        // arguments; the empty _calls shows that no handler was reached.
        Assert.Throws<ArgumentException>(() => _events.Invoke("e", "a", "b"));
        Assert.Throws<ArgumentException>(() => _events.Invoke("e"));
        Assert.Empty(_calls);
        _events.Invoke("e", 1, "b");
        Assert.Equal(["1b"], _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_reaches_the_caller()
    {
        _events.Add<int, int, int, int>("e", (a, b, c, d) => throw new InvalidOperationException($"{a}{b}{c}{d}"));
        _events.Add<int, int, int, int>("e", (a, b, c, d) => _calls.Add("after"));
        // The handler's own exception arrives unwrapped, and the handler after it is skipped.
        var e = Assert.Throws<InvalidOperationException>(() => _events.Invoke("e", 1, 2, 3, 4));
        Assert.Equal("1234", e.Message);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Unknown_names_do_nothing()
    {
        _events.Invoke("never");
        _events.Remove("never", () => { });
        _events.Clear("never");
        Assert.Null(_events.Find("never"));
        _events.Add<string, int, bool>("three", (s, n, b) => _calls.Add($"{s}{n}{b}"));
        _events.Invoke("three", "x", 2, true);
        Assert.Equal(["x2True"], _calls);
    }

    private sealed class Counter
    {
        public int Hits;
        public void Hit() => Hits++;
    }
}
