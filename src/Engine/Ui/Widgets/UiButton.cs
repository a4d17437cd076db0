using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Ui.Widgets;

public enum ButtonLook
{
    /// <summary>The image keeps its picture and is tinted by the state's colour.</summary>
    Tint,
    /// <summary>The image shows the state's picture (the normal picture when a state has none).</summary>
    Picture,
    None,
}

/// <summary>A pressable image. It clicks when a pointer goes down and comes up over it; while pressed it shows the
/// pressed look, while not interactable the disabled look (and it still blocks what lies beneath).</summary>
public sealed class UiButton : Component, IPointerPressHandler, IPointerClickHandler, IPointerHoverHandler
{
    private enum State { Normal, Pressed, Disabled }

    public bool interactable = true;
    /// <summary>The image that shows the looks; the button's own image when not set.</summary>
    public UiImage? image;
    public ButtonLook look = ButtonLook.Tint;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Picture? pressedPicture;
    public Picture? disabledPicture;
    public List<UiHook> onClick = new();

    /// <summary>Raised on every click, after the content-bound hooks.</summary>
    public event Action? Clicked;

    private int _pointer = -1;
    private bool _inside;
    private State? _shown;

    /// <summary>Held down by a pointer that is still over it.</summary>
    public bool IsPressed => _pointer >= 0 && _inside && interactable;

    protected internal override void OnEnable()
    {
        World.GetSystem<UiFocus>().Add(this);
        ShowLook();
    }

    protected internal override void OnDisable()
    {
        World.FindSystem<UiFocus>()?.Remove(this);
        _pointer = -1;
        _inside = false;
    }

    protected internal override void OnLateUpdate() => ShowLook();

    /// <summary>Clicks from code, as a pointer would (nothing happens while not interactable).</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        UiHook.InvokeAll(onClick, this);
        Clicked?.Invoke();
    }

    void IPointerPressHandler.OnPointerDown(PointerEvent e)
    {
        if (_pointer >= 0 || !interactable) return;
        _pointer = e.PointerId;
        _inside = true;
        ShowLook();
    }

    void IPointerPressHandler.OnPointerUp(PointerEvent e)
    {
        if (e.PointerId != _pointer) return;
        _pointer = -1;
        ShowLook();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    void IPointerHoverHandler.OnPointerEnter(PointerEvent e)
    {
        if (e.PointerId == _pointer) { _inside = true; ShowLook(); }
    }

    void IPointerHoverHandler.OnPointerExit(PointerEvent e)
    {
        if (e.PointerId == _pointer) { _inside = false; ShowLook(); }
    }

    private void ShowLook()
    {
        var state = !interactable ? State.Disabled : IsPressed ? State.Pressed : State.Normal;
        var target = image ??= GetComponent<UiImage>();
        if (state == _shown || target is null) return;
        _shown = state;
        target.StateTint = look == ButtonLook.Tint
            ? state switch { State.Pressed => pressedColor, State.Disabled => disabledColor, _ => normalColor }
            : Color.White;
        target.OverridePicture = look == ButtonLook.Picture
            ? state switch { State.Pressed => pressedPicture, State.Disabled => disabledPicture, _ => null }
            : null;
    }
}
