/*
 * Pins the file format of the kept records, so that a renamed, moved or retyped key fails here.
 * Each record from the shared SavedWorld is decoded from Base64, reduced by Layout to a short text
 * of keys and kinds, and compared with the text expected for that file.
 */
using System.Text;
using System.Text.Json;
using Wayside.Game.Session;
using Wayside.Tests.Storage;

namespace Wayside.Tests.Session;

/// <summary>The records of what the player keeps, as they lie in the files: their keys, in order, and the kind of
/// each value. A list shows the layout of its first entry.</summary>
public sealed class KeptThingsLayoutTests(SavedWorld saved) : IClassFixture<SavedWorld>, IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// In this notation n is a number, s a string and b a boolean. The texts are compared as
    /// strings, so key order counts and no spaces are allowed.
    /// </summary>
    private const string Place = "{x:n,y:n,z:n}";
    private const string Turn = "{x:n,y:n,z:n,w:n}";
    private const string Bought = "{id:n,name:s,position:" + Place + ",rotation:" + Turn + ",parent:s}";

    public static TheoryData<string, string> Layouts => new()
    {
        { SaveFiles.Survival, "{hunger:n,tired:n,dirt:n,hungerGameOverTime:n,sickGameOverTime:n}" },
        { SaveFiles.FoodData, "{foodItems:[" + Bought + "]}" },
        { SaveFiles.PharmacyData, "{pharmacyItems:[" + Bought + "]}" },
        { SaveFiles.Inventory, "{inventoryItem:[{inventoryItemName:s,position:" + Place + ",rotation:" + Turn + "}]}" },
        { SaveFiles.ObjectsData, "{_objectDetail:[{health:n,position:" + Place + ",rotation:" + Turn + ",name:s,parent:s,layer:n}]}" },
        { SaveFiles.PickUp, "{isPickedObject:b,current_Picket_Up_Object:s,current_Picked_Up_Object_Pos:" + Place +
                            ",current_Picked_Up_Object_Rot:" + Turn + "}" },
    };

    /// <summary>
    /// Works from the outside in: {"id":3,"name":"x"} becomes {id:n,name:s}. An empty list gives
    /// [], so the saved world must hold at least one entry per list to match. A null gives "Null",
    /// which matches no expected layout.
    /// </summary>
    private static string Layout(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Select(p => p.Name + ":" + Layout(p.Value))) + "}",
        JsonValueKind.Array => "[" + (e.GetArrayLength() > 0 ? Layout(e[0]) : "") + "]",
        JsonValueKind.Number => "n",
        JsonValueKind.String => "s",
        JsonValueKind.True or JsonValueKind.False => "b",
        _ => e.ValueKind.ToString(),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_record_has_its_keys_in_order_with_values_of_their_kind(string file, string layout)
    {
        saved.CopyTo(data.Path);
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(data.Path + file)));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(layout, Layout(doc.RootElement));
        // Whole numbers are written as such: a template number and a layer read back as integers.
        if (file is SaveFiles.FoodData or SaveFiles.ObjectsData)
        {
            // The first key holds the list, and [0] is its first entry. TryGetInt32 refuses a
            // number written as 3.0, which the layout's n would let through.
            var entry = doc.RootElement.EnumerateObject().First().Value[0];
            Assert.True(entry.GetProperty(file == SaveFiles.FoodData ? "id" : "layer").TryGetInt32(out _));
        }
    }
}
