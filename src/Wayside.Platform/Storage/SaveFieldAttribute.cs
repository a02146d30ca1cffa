namespace Wayside.Platform.Storage;

/// <summary>
/// Puts a non-public instance field into its record's saved form. Public fields are saved
/// without it; this is for state a record keeps private but still has to survive a restart.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SaveFieldAttribute : Attribute
{
}
