using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;

namespace PeaParty.Game.Ui.Menus;

/// <summary>The drag state of a preview's turning pad: held from a press on the pad until it is let go, each frame
/// turning the model about its vertical axis by the pointer's sideways movement times the turn speed.</summary>
public sealed class ModelTurnPad
{
    private int padPointer;

    public bool padDown { get; private set; }
    /// <summary>The pointer's window position at the previous frame.</summary>
    public Vector2 lastTouchPos { get; private set; }

    /// <summary>A press on the pad; a second finger does not take over a drag under way.</summary>
    public void Down(PointerEvent e)
    {
        if (padDown) return;
        padDown = true;
        padPointer = e.PointerId;
        lastTouchPos = e.Position;
    }

    public void Exit() => padDown = false;

    /// <summary>Turns the model by this frame's drag; a pointer gone without its release being seen ends the drag.</summary>
    public void Turn(InputState input, Transform model, float rotVelocity)
    {
        if (!padDown) return;
        if (!input.TryGetPointer(padPointer, out var pointer))
        {
            padDown = false;
            return;
        }
        // Turned about its vertical axis only, so adding degrees is a turn on that axis.
        float degrees = (pointer.Position.X - lastTouchPos.X) * rotVelocity;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(degrees)) * model.LocalRotation;
        lastTouchPos = pointer.Position;
    }
}
