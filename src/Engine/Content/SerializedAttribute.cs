namespace PeaParty.Engine.Content;

/// <summary>Marks a non-public field or a property as set from content. Public fields are set from content anyway.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Keeps a public field out of content.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute;
