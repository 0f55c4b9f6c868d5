using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Runtime;

/// <summary>
/// Stops a start without the downloaded expansion file. It sits in the first scene with the hidden message panel
/// "Win_Game_Obb" below it: when the expansion folder of the package holds an ".obb" file the panel goes, otherwise
/// the panel shows and its one button quits.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The first scene's content knows these fields by these names.")]
public sealed class GameObbCheck : Component
{
    public const string PanelName = "Win_Game_Obb";
    public const string PanelTemplatePath = "Update/" + PanelName;
    public const string Title = "提示";
    public const string Content = "抱歉，在Google Play下載過程中發生錯誤，請確保您連線的網路穩定，然後解除安裝遊戲並重新下載。";
    public const string Confirm = "確定";
    public const string TitlePath = "Win_Comm_Msg/g_var/Group_Comm_Bg_d/et_title";
    public const string ContentPath = "Win_Comm_Msg/g_var/Group_Comm_Bg_d/g_text/et_text";
    public const string ButtonPath = "Win_Comm_Msg/g_var/Group_Comm_Bg_d/g_btn/Group_Btn_L_b_hyper_02/ebtn";

    public Transform? obbTrans;
    public Button? confirmBtn;
    public Label? confirmBtnTxt;
    public Label? titleTxt;
    public Label? contentTxt;

    /// <summary>
    /// Puts the check into the first scene: an object of its own with the panel, hidden, below it. Content without the
    /// panel gets the check alone, which then does nothing.
    /// </summary>
    public static GameObbCheck Place()
    {
        var holder = new SceneObject(nameof(GameObbCheck));
        if (Resources.LoadTemplate(PanelTemplatePath) is { } template)
        {
            var panel = template.Instantiate(holder.Transform);
            panel.Name = PanelName;
            panel.SetActive(false);
        }
        else
        {
            Debugger.LogWarning("GameObbCheck: the content has no expansion panel '{0}'", PanelTemplatePath);
        }
        return holder.AddComponent<GameObbCheck>();
    }

    protected override void OnStart()
    {
        if (Transform.Find(PanelName) is not { } panel) return;
        obbTrans = panel;
        if (ExpansionFilePresent(PackageIdentifier()))
        {
            Destroy(panel.SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
        panel.SceneObject.SetActive(true);
        titleTxt = Part<Label>(panel, TitlePath);
        contentTxt = Part<Label>(panel, ContentPath);
        confirmBtn = Part<Button>(panel, ButtonPath);
        confirmBtnTxt = Part<Label>(panel, ButtonPath + "/et_text");
        titleTxt.Text = Title;
        contentTxt.Text = Content;
        confirmBtnTxt.Text = Confirm;
        confirmBtn.Clicked.AddListener(Application.Quit);
    }

    /// <summary>
    /// Whether the phone's expansion folder of the package, or a folder below it, holds a file ending in ".obb".
    /// The file layer maps that folder to one of this machine; a name that climbs out of it finds nothing.
    /// </summary>
    public static bool ExpansionFilePresent(string identifier)
    {
        var folder = ContentFiles.ToLocal(ContentFiles.PhoneExpansionRoot + identifier);
        if (folder is null || !Directory.Exists(folder)) return false;
        // Linked folders are not followed, so a link back up the tree cannot make the walk endless.
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        try
        {
            return Directory.EnumerateFiles(folder, "*", options).Any(f => f.EndsWith(".obb", StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The package identifier that the Java side reports; empty without one.</summary>
    public static string PackageIdentifier()
    {
        try
        {
            return Pembri.Services.AndroidUtils.FindCurrentActivity()?.Call("getPackageName") as string ?? "";
        }
        catch (JavaBridgeException)
        {
            return "";
        }
    }

    private static T Part<T>(Transform panel, string path) where T : Component =>
        panel.Find(path)?.SceneObject.GetComponent<T>()
        ?? throw new InvalidOperationException("the expansion panel has no " + typeof(T).Name + " at '" + path + "'");
}
