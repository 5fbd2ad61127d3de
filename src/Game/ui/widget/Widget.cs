using Engine;
using Engine.UI;

namespace Tamsel.Widget;

/// <summary>A panel of the widget stack, on the root of a panel template that carries a canvas group.</summary>
public class Widget : Component, IWidget
{
    public WidgetName m_id;
    public bool m_isActive;
    public bool m_isPool;
    public bool m_isDialog;
    public UITween? m_tween;
    public List<UITween> uiTweenList = new();
    public CanvasGroup? m_canvasGroup;
    public WidgetEvent OnShow = new();
    public WidgetEvent OnHide = new();

    public WidgetName Id { get => m_id; set => m_id = value; }
    public bool IsActive { get => m_isActive; set => m_isActive = value; }
    public bool IsPoolOnLoad { get => m_isPool; set => m_isPool = value; }
    public bool IsDialogWidget { get => m_isDialog; set => m_isDialog = value; }

    public UITween? UITweens
    {
        get
        {
            if (!m_tween.IsAlive() && !IsDestroyed) m_tween = GetComponent<UITween>();
            return m_tween;
        }
        set => m_tween = value;
    }

    public CanvasGroup? canvasGroup
    {
        get
        {
            if (m_canvasGroup.IsAlive()) return m_canvasGroup;
            m_canvasGroup = IsDestroyed ? null : GetComponent<CanvasGroup>();
            if (m_canvasGroup is null)
                Log.Info($"<color=red>Please attach a CanvasGroup to the panel object {SafeName}.</color>");
            return m_canvasGroup;
        }
    }

    string SafeName => IsDestroyed ? GetType().Name : Name;

    protected override void Awake()
    {
        if (GetComponent<UITween>() is { } own) m_tween = own;
    }

    public virtual void Init() { }

    public virtual void UpdateWidget() { }

    public virtual void DestroyWidget()
    {
        if (!IsDestroyed) SceneObject.Destroy(SceneObject);
    }

    public void Show(bool IsPlayTween)
    {
        OnShow.Invoke();
        SceneObject.SetActive(true);
        var own = UITweens;
        if (own is not null && own.isHide && own.HasRunningTween)
        {
            // Shown again while its hide still runs: that hide and whatever it was to do at its end
            // (switch the panel off, destroy it) must not undo this show.
            own.StopTweens();
            own.OverCallBack = null;
        }
        if (IsPlayTween)
        {
            own?.Show();
            UITween.ShowTween(uiTweenList, true);
        }
        else
        {
            own?.SetTarget();
            UITween.SetTweenTarget(uiTweenList);
        }
        m_isActive = true;
        if (canvasGroup is { } group) group.Interactable = true;
    }

    public void Hide(bool IsPlayTween)
    {
        OnHide.Invoke();
        if (IsPlayTween)
        {
            if (UITweens is { } own)
            {
                // A show still running would end first and switch the panel off in the middle of its hide.
                if (own.isShow && own.HasRunningTween) own.StopTweens();
                own.OverCallBack = Deactivate;
                own.Hide();
                // A tween that cannot animate its value never ends; the panel goes off at once instead of staying up.
                if (!own.HasRunningTween) TakeOverCallBack(own)?.Invoke();
            }
            UITween.HideTween(uiTweenList, true);
        }
        else
        {
            UITweens?.SetHide();
            UITween.SetTweenHide(uiTweenList);
            SceneObject.SetActive(false);
        }
        m_isActive = false;
    }

    public void SetShow() => Show(false);
    public void SetHide() => Hide(false);

    void Deactivate()
    {
        if (!IsDestroyed) SceneObject.SetActive(false);
    }

    internal static Action? TakeOverCallBack(UITween tween)
    {
        var callback = tween.OverCallBack;
        tween.OverCallBack = null;
        return callback;
    }
}
