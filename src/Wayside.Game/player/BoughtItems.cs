using Wayside.Game.Session;
using Wayside.Platform;

namespace Wayside.Game.Survival;

/// <summary>
/// Brings the restaurant's and the pharmacy's bought items back from their records: a fresh copy of each
/// item's template, named, parented and placed as it was saved, and listed again as bought. It runs before the
/// hands and the inventory restore, which find the items by these names.
/// </summary>
internal static class BoughtItems
{
    /// <summary>Recreates the items of <paramref name="details"/>. An entry that names no template or no usable name
    /// is skipped alone. An item whose parent is not in the scene is kept at the scene root at its saved place, and
    /// one saved far outside the land where the player starts: never lost.</summary>
    public static void Restore<TItem>(Scene scene, IEnumerable<BoughtItemDetail?> details, IReadOnlyList<TItem> templates,
        List<TItem> generated, string file) where TItem : Component
    {
        var log = scene.Runtime.Log;
        var repairs = new List<string>();
        int index = -1;
        foreach (var detail in details)
        {
            index++;
            string entry = $"entry {index}";
            if (detail == null)
            {
                repairs.Add($"{entry} is empty; skipped");
                continue;
            }
            if (detail.id < 0 || detail.id >= templates.Count || templates[detail.id].IsDestroyed)
            {
                repairs.Add($"{entry} ({detail.name}) names no template ({detail.id}); skipped");
                continue;
            }
            if (string.IsNullOrEmpty(detail.name) || scene.FindIncludingInactive(detail.name) != null)
            {
                repairs.Add($"{entry} has no name of its own (\"{detail.name}\"); skipped");
                continue;
            }

            var copy = scene.Copy(templates[detail.id].SceneObject);
            var t = copy.Transform;
            var parent = string.IsNullOrEmpty(detail.parent) ? null : scene.Find(detail.parent);
            if (parent != null) t.SetParent(parent.Transform, keepWorldPose: true);
            else if (!string.IsNullOrEmpty(detail.parent))
                log.Write($"{file}: the parent {detail.parent} of {detail.name} is not in the scene; kept at the scene root at its saved place");
            copy.Name = detail.name;
            if (SavedRanges.IsPlace(detail.position, $"{entry} position", repairs)) t.LocalPosition = detail.position;
            else
            {
                t.SetParent(null, keepWorldPose: false);
                t.LocalPosition = Player.GetInstance()?.Transform.Position ?? System.Numerics.Vector3.Zero;
            }
            t.Rotation = SavedRanges.Turn(detail.rotation, $"{entry} rotation", repairs);
            var item = copy.GetComponent<TItem>()!;
            if (!generated.Contains(item)) generated.Add(item);
        }
        if (repairs.Count > 0) SaveSystem.ReportRepairs(scene.Runtime.Data.Path + file, repairs);
    }
}
