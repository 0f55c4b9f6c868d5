/*
 * Checks the texts of the update window and the moment it may close, by driving GameUpdateView
 * directly. The progress line and the words files are tested without a window. The other tests
 * bind the main thread and then call InitView, after which they reach the window through the
 * static GameUpdateView.Instance. xUnit builds a new instance of the class for each case, so each
 * works in its own UpdateWorld, which Dispose takes down.
 */
using com.tovrel.gameupdate;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class WindowTextTests : IDisposable
{
    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The fraction is multiplied by 90 and rounded half to even: 0.45 gives 40.5 and shows 40,
    /// while 41.5 / 90 gives 41.5 and shows 42. Sizes are divided by 1000, not 1024, so 2048 shows
    /// as 2.05M.
    /// </summary>
    [Theory]
    [InlineData(1f, 524.288f, 524.288f, "Updating  1.0.1.   90%  0.52M/0.52M")]
    [InlineData(0.45f, 0f, 2048f, "Updating  1.0.1.   40%  0.00M/2.05M")]
    [InlineData(41.5f / 90, 1000f, 2000f, "Updating  1.0.1.   42%  1.00M/2.00M")]
    public void The_progress_line_shows_90_at_the_end_halves_to_even_and_KB_over_1000_as_MB(float p, float done, float need, string line) =>
        Assert.Equal(line, GameUpdateView.ProgressLine("Updating", "1.0.1.  ", p, done, need));

    [Theory]
    [InlineData(6)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(10)]
    public void Every_words_file_of_the_sample_holds_every_text_the_window_shows(int language)
    {
        var file = Path.Combine(Repository.Content, "Resources", UpdateWordsFile.KeyFor(language));
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
        var words = new UpdateConfig();

        words.SetConfig(json.RootElement);

        Assert.All(new[] { words.updating, words.onlineVersion, words.currentVersion, words.installing, words.subtitle }, Assert.NotEmpty);
        // Message numbers start at 1 and the list at 0, so message 2 is msg[1].
        Assert.All(new[] { 1, 2, 3, 5, 7, 10 }, n => Assert.NotEmpty(words.msg[n - 1].conect));
        Assert.Contains("$parameter1$", words.msg[1].conect, StringComparison.Ordinal);
        Assert.NotEmpty(words.msg[1].btn2);
        Assert.NotEmpty(words.bottomText);
        Assert.NotEmpty(words.installText);
        Assert.Equal(50, words.noWifiDownSize);
    }

    [Theory]
    [InlineData("\"subtitle\":\"Mise à jour du contenu\",", "Mise à jour du contenu")]
    [InlineData("", "Content update")]
    public void The_line_under_the_title_is_the_words_files_and_without_one_the_templates(string entry, string line)
    {
        // [1..] drops the opening brace of the stock words so that the entry can go in first
        // behind a new one; a non-empty entry must bring its own trailing comma.
        Contents.WriteWords(_world.Content, "{" + entry + Contents.Words()[1..]);
        UpdateWorld.BindMainThread();

        GameUpdateView.InitView();

        var subtitle = GameUpdateView.Instance!.SceneObject.Transform.Find("et_subtitle")!.SceneObject.GetComponent<Pembri.Engine.UI.Label>()!;
        Assert.Equal(line, subtitle.Text);
    }

    [Fact]
    public void Tips_never_repeat_and_installing_texts_cycle_in_order()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        var tips = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            view.Step(5);
            tips.Add(view.bottomText);
        }
        // Only neighbours are compared, 39 pairs from 40 tips, so a tip may come back later.
        Assert.All(tips.Zip(tips.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.NotEqual("tip a", tips[0]);

        view.ChangeState(Update.AssetsUpdater.Installing);
        var texts = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            view.Step(5);
            texts.Add(view.updateField);
        }
        Assert.Equal(["unpacking", "almost", "unpacking", "almost"], texts);
    }

    [Fact]
    public void State_9_after_state_7_or_during_message_7_leaves_the_window_in_place()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;

        // The close request comes while message 7 is still open, so it must not remove the window.
        // The click that answers the message does. A frame runs before each check to give a
        // removal time to happen.
        view.ChangeState(Update.AssetsUpdater.FreesizeLacked);
        view.ChangeState(GameUpdateView.NeedDestory);
        Pembri.Engine.EngineLoop.RunFrame();
        Assert.NotNull(GameUpdateView.Instance);

        view.msgBox.ClickLeft();
        Pembri.Engine.EngineLoop.RunFrame();
        Assert.Null(GameUpdateView.Instance);
    }
}
