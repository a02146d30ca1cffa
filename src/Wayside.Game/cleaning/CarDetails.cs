using Wayside.Game.Session;
using Wayside.Platform;
using Wayside.Platform.UI;

namespace Wayside.Game.Cleaning;

/// <summary>
/// A cleanable body part of a car (a door, a fender, the hood): its cleaning state, its progress in that state,
/// the three looks it takes on the way and its progress bar. The tools move it along the states; the car record
/// saves every one by its <see cref="id"/> and hands the saved state back through <see cref="LoadSaveCarDetail()"/>.
/// </summary>
public sealed class CarDetails : Component
{
    /// <summary>Progress that finishes the current state: seconds of scrubbing, or accepted spray hits.</summary>
    public float maxtimen = 20f;
    /// <summary>Progress within the current state.</summary>
    public float time = 1f;
    public SceneObject? car_Current_part;
    public Car_Stats current_Car_State = Car_Stats.RUSTED;
    /// <summary>The looks after brushing, washing and polishing, in that order.</summary>
    public Texture?[] texturesTobeChange = new Texture?[3];
    public Texture? currentTextureTobeChange;
    public float _Glossiness;
    /// <summary>Chosen with the look but never applied: the looks are paint and bare metal seen as paint.</summary>
    public float _Mettalic;
    public UiSlider? Object_Material_Bar;
    /// <summary>Picks, by part of its name, which of the part's two materials is the paint.</summary>
    public string materialName = "";
    public Material? currentPartMaterial;
    /// <summary>The part's identity in the car record; no two body parts share one.</summary>
    public int id;

    // The paint as the scene authored it, which is the rusted look a part goes back to.
    private Texture? authoredTexture;
    private Texture? authoredNormalMap;
    private float authoredGlossiness;

    /// <summary>Before the session controller, whose restore re-applies saved states to the chosen paint.</summary>
    public override int StartOrder => -50;

    protected override void SceneStarted()
    {
        if (Object_Material_Bar == null) Log.Write(Name);
        SetBarMaximum();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var materials = renderer.Materials;
        currentPartMaterial = materials.Length < 2 ? renderer.Material
            : materials[0].Name.Contains(materialName, StringComparison.Ordinal) ? materials[0] : materials[1];
        authoredTexture = currentPartMaterial.MainTexture;
        authoredNormalMap = currentPartMaterial.NormalMap;
        authoredGlossiness = currentPartMaterial.Glossiness;
    }

    /// <summary>True exactly when the part is in <paramref name="_applyingGadgetState"/>, the state a tool works on.</summary>
    public bool CanApplyGadget(Car_Stats _applyingGadgetState) => current_Car_State == _applyingGadgetState;

    public void setCarState(Car_Stats setState)
    {
        current_Car_State = setState;
        time = 0f;
        Log.Write("State set");
    }

    /// <summary>Chooses the look that follows <paramref name="Current_Car_State"/>, the state being left.</summary>
    public void set_Current_Color(Car_Stats Current_Car_State)
    {
        switch (Current_Car_State)
        {
            case Car_Stats.RUSTED:
                currentTextureTobeChange = texturesTobeChange[0];
                _Glossiness = 0f;
                _Mettalic = 0f;
                break;
            case Car_Stats.BRUSHED:
                currentTextureTobeChange = texturesTobeChange[1];
                _Glossiness = 0f;
                _Mettalic = 0f;
                break;
            case Car_Stats.POLISH:
            case Car_Stats.COMPLETED:
                currentTextureTobeChange = texturesTobeChange[2];
                _Glossiness = 1f;
                _Mettalic = 0f;
                break;
        }
        Log.Write("State Color " + Current_Car_State);
    }

    /// <summary>Puts the chosen look on the paint, without the normal map: only rust has bumps.</summary>
    public void ChangeObjectMaterial()
    {
        if (currentPartMaterial == null) return;
        currentPartMaterial.MainTexture = currentTextureTobeChange;
        currentPartMaterial.SetFloat(Material.GlossinessProperty, _Glossiness);
        currentPartMaterial.SetTexture(Material.NormalMapProperty, null);
    }

    /// <summary>Re-applies this part's saved state from the car record, when there is one; without one the part
    /// starts rusted.</summary>
    public void LoadSaveCarDetail()
    {
        var path = Data.Path + SaveFiles.CarData;
        if (!File.Exists(path))
        {
            Log.Write(Name + "-------------");
            current_Car_State = Car_Stats.RUSTED;
            SetBarMaximum();
            return;
        }
        LoadSaveCarDetail(SavedBodyParts.Read(path, Log.Write));
    }

    /// <summary>Re-applies this part's saved state from a record already read (the car restore reads the file
    /// once for all its parts). Only a saved state that differs from the part's changes anything.</summary>
    public void LoadSaveCarDetail(SavedBodyParts saved)
    {
        Log.Write(Name + "-------------");
        foreach (var M in saved.Parts)
        {
            Log.Write(M.name + "----" + M.State);
            if (M.id != id || M.State == current_Car_State) continue;
            setCarState(M.State);
            switch (M.State)
            {
                case Car_Stats.BRUSHED: set_Current_Color(Car_Stats.RUSTED); break;
                case Car_Stats.POLISH: set_Current_Color(Car_Stats.BRUSHED); break;
                case Car_Stats.COMPLETED: set_Current_Color(Car_Stats.POLISH); break;
                case Car_Stats.RUSTED: ChooseAuthoredLook(); break;
            }
            Log.Write(M.name + "-0- " + M.State);
            ChangeObjectMaterial();
            if (M.State == Car_Stats.RUSTED && currentPartMaterial != null) currentPartMaterial.NormalMap = authoredNormalMap;
        }
    }

    /// <summary>Back to rusted is back to the paint as the scene authored it, bumps and all.</summary>
    private void ChooseAuthoredLook()
    {
        currentTextureTobeChange = authoredTexture;
        _Glossiness = authoredGlossiness;
        _Mettalic = 0f;
    }

    private void SetBarMaximum()
    {
        if (Object_Material_Bar == null) return;
        Object_Material_Bar.Max = maxtimen;
        Object_Material_Bar.Value = 0f;
    }

    // ---- The progress bar, as the tools show it ----

    public void ShowBar(bool show) => Object_Material_Bar?.SceneObject.SetActive(show);

    public void SetBar(float value)
    {
        if (Object_Material_Bar != null) Object_Material_Bar.Value = value;
    }
}
