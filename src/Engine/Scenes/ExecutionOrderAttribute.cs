namespace PeaParty.Engine.Scenes;

/// <summary>Lower orders start and update before higher ones; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
