namespace Wayside.Platform;

/// <summary>
/// Marks a reference field of a component as a scene setting the scene's builder must fill. A scene whose
/// build leaves one empty (null, destroyed, or an empty list) is refused when it loads, naming the component
/// and the field, instead of running with a step that silently does nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequiredAttribute : Attribute;
