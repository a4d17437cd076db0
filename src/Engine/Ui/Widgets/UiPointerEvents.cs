using PeaParty.Engine.Ui.Events;

namespace PeaParty.Engine.Ui.Widgets;

/// <summary>Content-bound operations for the raw pointer events of an entity (a jump button that acts on press,
/// a pad that turns a preview while held). It handles drags too, so a list around it does not scroll from here.</summary>
public sealed class UiPointerEvents : Scenes.Component, IPointerPressHandler, IPointerClickHandler, IPointerHoverHandler, IPointerDragHandler
{
    public List<UiHook> onDown = new();
    public List<UiHook> onUp = new();
    public List<UiHook> onClick = new();
    public List<UiHook> onEnter = new();
    public List<UiHook> onExit = new();
    public List<UiHook> onDragBegin = new();
    public List<UiHook> onDrag = new();
    public List<UiHook> onDragEnd = new();

    public event Action<PointerEvent>? Down, Up, Clicked, Entered, Exited, DragBegan, Dragged, DragEnded;

    public void OnPointerDown(PointerEvent e) => Fire(onDown, Down, e);
    public void OnPointerUp(PointerEvent e) => Fire(onUp, Up, e);
    public void OnPointerClick(PointerEvent e) => Fire(onClick, Clicked, e);
    public void OnPointerEnter(PointerEvent e) => Fire(onEnter, Entered, e);
    public void OnPointerExit(PointerEvent e) => Fire(onExit, Exited, e);
    public void OnDragBegin(PointerEvent e) => Fire(onDragBegin, DragBegan, e);
    public void OnDrag(PointerEvent e) => Fire(onDrag, Dragged, e);
    public void OnDragEnd(PointerEvent e) => Fire(onDragEnd, DragEnded, e);

    private void Fire(List<UiHook> hooks, Action<PointerEvent>? handlers, PointerEvent e)
    {
        UiHook.InvokeAll(hooks, this, e);
        handlers?.Invoke(e);
    }
}
