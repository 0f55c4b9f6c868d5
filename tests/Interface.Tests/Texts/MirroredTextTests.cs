/*
 * Builds dialogs whose "g_text" child repeats texts found elsewhere below the root, and checks the
 * links between source and copy once a dialog wakes. Dialog puts the tree together under an
 * inactive root and activates it last, so its components first wake with both sides present. The
 * tests then look objects up by path, because a copy at "g_text/Title" belongs to the source at
 * "Title". Errors are compared through the engine log.
 */
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Texts;

/// <summary>The mirrored text layer of a dialog, two copies of one dialog side by side.</summary>
public sealed class MirroredTextTests : InterfaceTest
{
    /// <summary>A dialog with a title, a button with a caption, and the "g_text" layer that mirrors both texts.</summary>
    private SceneObject Dialog()
    {
        var root = new SceneObject("Dialog", Canvas.SceneObject);
        // Inactive until the tree is complete: if the editor component woke here, neither the
        // sources nor the "g_text" layer would exist yet to be linked.
        root.SetActive(false);
        root.AddComponent<UITextSyncOriginalEditor>();
        Text("Title", root, "Quests");
        var button = Panel("Ok", 0, 0, 80, 30, root).SceneObject;
        button.AddComponent<Button>();
        button.AddComponent<SelectableEffect>();
        Text("Caption", button, "OK");
        var layer = new SceneObject("g_text", root);
        Mirror(Text("Title", layer, "Quests"));
        // The copy has the same name as the real button, so both share one path apart from
        // "g_text/". It gets a Button on purpose, since the test expects that one to be stripped
        // and the source's to stay.
        var okCopy = Panel("Ok", 0, 0, 80, 30, layer).SceneObject;
        okCopy.AddComponent<Button>();
        okCopy.AddComponent<Image>();
        Mirror(Text("Caption", okCopy, "OK"));
        root.SetActive(true);
        return root;
    }

    private SceneObject Text(string name, SceneObject parent, string text)
    {
        var obj = Panel(name, 0, 0, 80, 30, parent).SceneObject;
        // Panel supplies a PlainGraphic; it is removed at once, not at the end of the frame, so
        // that the Label takes its place on the object.
        EngineObject.DestroyNow(obj.GetComponent<PlainGraphic>());
        obj.AddComponent<Label>().Text = text;
        return obj;
    }

    private static void Mirror(SceneObject copy) => copy.AddComponent<UITextSync>();

    [Fact]
    public void Each_dialog_links_its_own_texts_and_strips_only_its_own_layer()
    {
        var first = Dialog();
        // The same names exist twice in the scene now, so a link made by a scene-wide name search
        // would join one dialog's title to the other's copy and fail the Same checks below.
        var second = Dialog();
        Assert.Empty(EngineLog.Errors);
        foreach (var dialog in new[] { first, second })
        {
            var title = dialog.Transform.Find("Title")!.SceneObject;
            var copy = dialog.Transform.Find("g_text/Title")!.SceneObject;
            Assert.Same(copy.GetComponent<Label>(), title.GetComponent<UITextSyncOriginal>()!.target);
            Assert.Same(title.GetComponent<Label>(), copy.GetComponent<UITextSync>()!.original);
            // The source stays active but is drawn with alpha 0, which leaves the copy as the
            // visible text.
            Assert.Equal(0f, title.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Null(dialog.Transform.Find("g_text/Ok")!.SceneObject.GetComponent<Button>());
            Assert.NotNull(dialog.Transform.Find("Ok")!.SceneObject.GetComponent<Button>());
            var effect = dialog.Transform.Find("Ok")!.SceneObject.GetComponent<SelectableEffect>()!;
            Assert.Equal([dialog.Transform.Find("g_text/Ok")!.SceneObject.GetComponent<RectArea>()!], effect.syncTargetRects);
        }
        Assert.Empty(EngineLog.Errors);

        // The copy shows and hides as its source comes and goes.
        var source = second.Transform.Find("Title")!.SceneObject;
        source.SetActive(false);
        Assert.Equal(0f, second.Transform.Find("g_text/Title")!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, first.Transform.Find("g_text/Title")!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        source.SetActive(true);
        Assert.Equal(1f, second.Transform.Find("g_text/Title")!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Paths_run_below_the_root_and_a_copy_without_a_source_is_reported()
    {
        var root = new SceneObject("Root");
        var editor = root.AddComponent<UITextSyncOriginalEditor>();
        // The innermost constructor runs first, which gives the chain Root, Top, Mid, Leaf. The
        // paths leave out Root itself.
        var leaf = new SceneObject("Leaf", new SceneObject("Mid", new SceneObject("Top", root)));
        Assert.Equal(("Top", "Top/Mid/Leaf", "g_text/Top/Mid/Leaf"),
            (editor.GetPath(root.Transform.Find("Top")!.SceneObject, root), editor.GetPath(leaf, root), editor.GenerateTextPath(leaf, root)));
        Assert.Equal("", editor.GetPath(null, root));

        var lonely = new SceneObject("Lonely", Canvas.SceneObject);
        lonely.SetActive(false);
        lonely.AddComponent<UITextSyncOriginalEditor>();
        // "g_text/Missing" has no "Missing" directly below Lonely, so waking the dialog finds no
        // source for it.
        Mirror(Text("Missing", new SceneObject("g_text", lonely), "?"));
        lonely.SetActive(true);
        // The log is compared whole and in order: incomplete arguments, node not found with its
        // path from the dialog's name, bound node not assigned. Another step that logs an error in
        // this test would break the match.
        Assert.Equal(["参数不全", "没找到节点：Lonely/Missing", "绑定节点没赋值"], EngineLog.Errors);
    }
}
