using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>The invisible background: a layer that only catches the touches outside a dialog.</summary>
public sealed class UIBgNone : UIBgBase
{
    private Graphic? m_Image;

    protected override void OnWake()
    {
        m_Image = Transform.Find("Image")?.SceneObject.GetComponent<Graphic>();
        if (m_Image is null)
        {
            Log.Error("Please check Image in UIBgNone.");
            return;
        }
        imageRect = m_Image.SceneObject.GetComponent<RectArea>();
        MakeTouchCatcher(m_Image, OnClick);
    }

    public override void Show()
    {
        isShow = true;
        base.Show();
    }

    /// <summary>Off in any case, so that no hidden layer is left catching touches.</summary>
    public override void Hide()
    {
        isShow = false;
        base.Hide();
    }
}
