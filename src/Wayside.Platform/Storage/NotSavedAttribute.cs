namespace Wayside.Platform.Storage;

/// <summary>
/// Keeps an instance field out of its record's saved form, even when it is public
/// (caches, values rebuilt on load).
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NotSavedAttribute : Attribute
{
}
