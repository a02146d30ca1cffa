using System.Collections;
using Wayside.Platform;

namespace Wayside.Game.Story;

/// <summary>
/// A group of street lights with their light beams and lamp materials, switched on or off together. The lights
/// change a few at a time, at most ten a frame after the first, so a long road of lamps never costs one frame.
/// </summary>
public sealed class PollLightController : Component
{
    public const float LitIntensity = 10f;
    public const float LitBeamIntensity = 1.01f;

    [Required] public Light[] lights = [];
    /// <summary>One per light, in the same order.</summary>
    [Required] public LightBeam[] volumetricLightBeams = [];
    public SceneObject? poll;
    public DayAndNightControl? dayAndNightControl;
    public Material[] materials = [];
    /// <summary>The colour of every lamp material while the lamps are lit.</summary>
    public Color dayColor = Color.White;
    /// <summary>The colour of each lamp material while the lamps are dark, one per material.</summary>
    public Color[] nightColor = [];

    protected override void SceneStarted()
    {
        if (volumetricLightBeams.Length < lights.Length)
            Log.Write($"Error: {Name} has {lights.Length} lights but only {volumetricLightBeams.Length} light beams.");
        if (nightColor.Length < materials.Length)
            Log.Write($"Error: {Name} has {materials.Length} lamp materials but only {nightColor.Length} dark colours.");
    }

    /// <summary>Switches every light and its beam on (true) or off (false), over a few frames.</summary>
    public void TurnOnLight(bool OnOff) => StartRoutine(SwitchLights(OnOff));

    private IEnumerator SwitchLights(bool on)
    {
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i] != null) lights[i].Intensity = on ? LitIntensity : 0f;
            if (i < volumetricLightBeams.Length && volumetricLightBeams[i] != null)
                volumetricLightBeams[i].Intensity = on ? LitBeamIntensity : 0f;
            if (i % 10 == 0) yield return null;
        }
    }

    /// <summary>Gives the lamp materials their lit (true) or dark (false) look.</summary>
    public void SetMaterialColors(bool _Light)
    {
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (_Light)
            {
                m.SetColor(Material.ColorProperty, dayColor);
                m.EnableKeyword(Material.EmissionKeyword);
                if (i == 5) m.SetFloat(Material.BrightnessProperty, 0.975f);
                if (i == 4) m.SetFloat(Material.BrightnessProperty, 0.921f);
            }
            else
            {
                if (i < nightColor.Length) m.SetColor(Material.ColorProperty, nightColor[i]);
                m.DisableKeyword(Material.EmissionKeyword);
                if (i == 5) m.SetFloat(Material.BrightnessProperty, 0.75f);
                if (i == 4) m.SetFloat(Material.BrightnessProperty, 0.356f);
            }
        }
    }
}
