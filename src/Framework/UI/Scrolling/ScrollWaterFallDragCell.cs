using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>One column of a waterfall: it reports its drags and takes the content position its owner hands it.</summary>
public sealed class ScrollWaterFallDragCell : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float HeldElasticity = 30f;
    private const float FreeElasticity = 0.1f;

    public ScrollView? scrollRect;
    public RectArea? rectTrans;
    public bool isDragging;
    public bool isBottom;
    public bool canTopTrigger = true;
    public float triggerReqPos = -70;
    public float changeMoveTypeDis = 800;
    public bool isControlDrag;

    public bool GetIsDragging() => isDragging;

    public bool GetIsBottom() => isBottom;

    private float Offset => rectTrans.Live()?.AnchoredPosition.Y ?? 0;

    protected override void OnEnable()
    {
        scrollRect = SceneObject.GetComponentInParent<ScrollView>();
        if (scrollRect is null) Log.Error("Component ScrollRect not found in gameobject : " + SceneObject.Name, this);
        rectTrans = SceneObject.Transform.Find("Scroll_FillBox")?.SceneObject.GetComponent<RectArea>();
        if (rectTrans is null) Log.Error("Component RectTransform not found in gameobject : " + SceneObject.Name, this);
    }

    /// <summary>Takes the owner's content position, then holds the column at the top trigger or frees it, and checks the bottom.</summary>
    public void ApplyDragPos(Vector3 position, int index, int dragIndex)
    {
        isControlDrag = index == dragIndex;
        if (rectTrans.Live() is not { } content) return;
        content.AnchoredPosition = new Vector2(position.X, position.Y);
        if (scrollRect.Live() is { } view)
        {
            if (canTopTrigger && Offset <= triggerReqPos)
            {
                content.AnchoredPosition = new Vector2(0, triggerReqPos);
                view.Elasticity = HeldElasticity;
            }
            else view.Elasticity = FreeElasticity;
            view.StopMovement();
        }
        CheckBottom();
    }

    /// <summary>Near the end of its content the column moves freely, so that the columns can pass their own ends together.</summary>
    public void CheckBottom()
    {
        if (rectTrans.Live() is not { } content || scrollRect.Live() is not { } view) return;
        var height = content.Size.Y;
        isBottom = height - Offset < changeMoveTypeDis && height > 0;
        view.Movement = isBottom ? ScrollMovement.Unrestricted : ScrollMovement.Elastic;
    }

    public void OnBeginDrag(PointerEvent eventData) => isDragging = true;

    public void OnDrag(PointerEvent eventData) { }

    public void OnEndDrag(PointerEvent eventData)
    {
        isDragging = false;
        if (scrollRect.Live() is not { } view) return;
        if (!canTopTrigger)
        {
            view.Elasticity = FreeElasticity;
            view.StopMovement();
        }
        else if (isControlDrag)
        {
            view.Elasticity = Offset <= triggerReqPos ? HeldElasticity : FreeElasticity;
            view.StopMovement();
        }
    }
}
