using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Mechanisms.Surfaces;

/// <summary>A belt that carries the player touching it along world X or Z. Its surface scrolls: the offset runs on with
/// the belt, and the belt's stripes slide by it at the carrying speed, wrapping every stripe spacing.</summary>
public sealed class ConveyorBelt : Component, IContactHandler
{
    /// <summary>The offset starts again from 0 beyond this.</summary>
    public const float OffsetWrap = 100f;

    private readonly List<Character> followCharacters = new(2);
    public MeshRenderer? render;
    private float renderOffset;
    public float renderSpeed = 1f;
    public float followSpeedRatio = 2f;
    public bool isXAxle;
    /// <summary>The stripes on the belt (children laid along the carrying axis, one spacing apart).</summary>
    public Transform? stripes;
    public float stripeSpacing = 1f;
    private Vector3 _stripesRest;

    public float RenderOffset => renderOffset;
    public bool Carries(Character character) => followCharacters.Contains(character);

    public Vector3 moveFollowSpeed => isXAxle
        ? new Vector3(renderSpeed * followSpeedRatio, 0, 0)
        : new Vector3(0, 0, renderSpeed * followSpeedRatio);

    protected override void OnCreate()
    {
        if (stripes is not null) _stripesRest = stripes.Position;
    }

    protected override void OnPhysicsStep()
    {
        renderOffset += renderSpeed * World.Time.FixedDeltaTime;
        if (renderOffset > OffsetWrap) renderOffset = 0f;
        if (stripes is null || stripeSpacing <= 0) return;
        // In world units the surface moves followSpeedRatio per unit of offset, as fast as what it carries.
        float slide = renderOffset * followSpeedRatio % stripeSpacing;
        var axis = isXAxle ? Vector3.UnitX : Vector3.UnitZ;
        stripes.Position = _stripesRest + axis * slide;
    }

    public void OnContactEnter(in Contact contact)
    {
        if (contact.Other.GetComponent<Player>() is { } player) AddFollowObj(player);
    }

    public void OnContactExit(in Contact contact)
    {
        if (contact.Other.GetComponent<Player>() is { } player) RemoveFollowObj(player);
    }

    public void AddFollowObj(Character character)
    {
        if (followCharacters.Contains(character)) return;
        followCharacters.Add(character);
        character.followMoveMode = true;
        character.moveOffset = moveFollowSpeed;
    }

    public void RemoveFollowObj(Character character)
    {
        if (!followCharacters.Remove(character)) return;
        character.followMoveMode = false;
        character.moveOffset = Vector3.Zero;
    }
}
