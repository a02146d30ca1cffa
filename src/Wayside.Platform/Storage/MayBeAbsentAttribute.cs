namespace Wayside.Platform.Storage;

/// <summary>
/// A saved field that files written before it existed do not have: a record missing its key keeps the
/// value its constructor gave it instead of being damaged. Every other saved field must be in the file.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class MayBeAbsentAttribute : Attribute
{
}
