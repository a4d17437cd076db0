using System.Numerics;

namespace PeaParty.Engine.Physics;

/// <summary>What a solid collider touches: the other collider, the middle of the touching points and the contact
/// normal, which points from the other collider toward this one.</summary>
public readonly record struct Contact(Collider Self, Collider Other, Vector3 Point, Vector3 Normal, int PointCount)
{
    public Body? OtherBody => Other.AttachedBody;
}

/// <summary>Components on a collider's entity (or on its body's entity) that want to hear about solid contacts.
/// Calls come after the physics step, pair by pair in a stable order; enter once when touching starts, stay every
/// step while it lasts, exit once when it ends or the other collider goes away.</summary>
public interface IContactHandler
{
    void OnContactEnter(in Contact contact) { }
    void OnContactStay(in Contact contact) { }
    void OnContactExit(in Contact contact) { }
}

/// <summary>Components on a collider's entity (or on its body's entity) that want to hear about trigger overlaps,
/// on the trigger's side and on the other side alike.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
