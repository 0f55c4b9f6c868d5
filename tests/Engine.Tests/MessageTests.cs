/*
 * Checks the two ways to call a component's methods by name. Messages.Send only queues a call,
 * which runs in the next frame in one order with work given to Dispatcher.Post, while
 * SceneObject.SendMessage calls at once and returns how many receivers it reached. The listeners
 * record what they hear in one static list, which the constructor empties because xunit builds a
 * new instance of the class for each test.
 */
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class MessageTests : EngineFixture
{
    private static readonly List<string> s_heard = new();

    public MessageTests() => s_heard.Clear();

    private class Listener : Component
    {
        public void OnSdk(string text) => s_heard.Add($"{GetType().Name}:{text}");

        /// <summary>
        /// Being private in the base class, this method does not show up in a plain reflection
        /// lookup on DerivedListener, yet the first test expects that component to be reached too.
        /// </summary>
        private void Ping() => s_heard.Add($"{GetType().Name}:ping");
    }

    private sealed class DerivedListener : Listener
    {
        internal void Scale(float factor) => s_heard.Add($"scale:{factor}");
    }

    private sealed class Bystander : Component;

    [Fact]
    public void Messages_from_another_thread_arrive_in_order_in_the_next_frame_at_every_receiver()
    {
        var target = new SceneObject("GameMain");
        target.AddComponent<Listener>();
        // Has neither OnSdk nor Ping. The empty log at the end shows that such a component is
        // passed over silently as long as the object exists.
        target.AddComponent<Bystander>();
        target.AddComponent<DerivedListener>();
        EngineLoop.RunFrame();
        var sender = new Thread(() =>
        {
            for (var i = 0; i < 50; i++) Messages.Send("GameMain", "OnSdk", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Messages.Send("GameMain", "Ping");
        });
        sender.Start();
        sender.Join();
        // Join has already waited for all 51 sends, so an empty list here proves that they are
        // queued, not merely late.
        Assert.Empty(s_heard);
        EngineLoop.RunFrame();
        var expected = Enumerable.Range(0, 50).SelectMany(i => new[] { $"Listener:{i}", $"DerivedListener:{i}" })
            .Concat(["Listener:ping", "DerivedListener:ping"]);
        Assert.Equal(expected, s_heard);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void A_message_to_a_missing_object_logs_one_line_and_nothing_else()
    {
        new SceneObject("Other").AddComponent<Listener>();
        Messages.Send("Nobody", "OnSdk", "x");
        EngineLoop.RunFrame();
        Assert.Empty(s_heard);
        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        Assert.Contains("'Nobody'", line.Text);
    }

    [Fact]
    public void Send_message_calls_at_once_and_fits_numbers_to_the_parameter()
    {
        var obj = new SceneObject("o");
        obj.AddComponent<DerivedListener>();
        // The int 2 has to become a float before Scale can take it, which gives "scale:2".
        Assert.Equal(1, obj.SendMessage("Scale", 2));
        Assert.Equal(0, obj.SendMessage("Missing"));
        Assert.Equal(["scale:2"], s_heard);
    }

    [Fact]
    public void Posted_work_and_messages_keep_one_order()
    {
        new SceneObject("o").AddComponent<Listener>();
        Dispatcher.Post(() => s_heard.Add("first"));
        Messages.Send("o", "Ping");
        Dispatcher.Post(() => s_heard.Add("last"));
        EngineLoop.RunFrame();
        Assert.Equal(["first", "Listener:ping", "last"], s_heard);
    }
}
