namespace Wayside.Platform.UI;

/// <summary>
/// A picture for a UI image, by name. Pictures are not files: the window draws each name of the runtime's
/// <see cref="PictureLibrary"/> from its vector shapes, and any other name as a rounded tile with its initials.
/// </summary>
public sealed record Picture(string Name)
{
    public static Picture Named(string name) => new(name);
    public override string ToString() => Name;
}
