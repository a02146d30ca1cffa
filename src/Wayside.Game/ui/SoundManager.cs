/*
 * Created applies the saved preferences once, and after that the public enable and disable methods
 * change the state, setting each flag together with what it governs but leaving the stored
 * preferences alone. Effects cover the player and gun sources, the vehicle mixer and the sirens,
 * while music is the source on the GameManager's object. Which siren may sound depends on
 * CameraController and CarController.
 */
using Wayside.Game.Session;
using Wayside.Game.Vehicle;
using Wayside.Platform;
using Wayside.Platform.Audio;

namespace Wayside.Game.Interface;

/// <summary>
/// The sound switch of a gameplay scene: effect sounds, the cars' shared mixer, the sirens and the
/// background music follow the "sound" and "music" preferences. Other subsystems ask
/// <see cref="isSoundEnable"/> before playing an effect.
/// </summary>
public sealed class SoundManager : Component
{
    public bool isSoundEnable;
    public bool isMusicEnable;
    [Required] public SoundSource? _playerSound;
    [Required] public SoundSource? _gunDound;
    public SoundSource? _BackGroundSound;
    public SoundSource? _bulletPickSound;
    public List<FluidVehicleController> _drivingCars = new();
    private static SoundManager? instance;
    public List<SceneObject> sirenSounds = new();

    /// <summary>
    /// Null until a manager has been created; each later one replaces it.
    /// </summary>
    public static SoundManager? GetInstance() => instance;

    protected override void Created()
    {
        instance = this;
        int sound = Prefs.GetInt(PreferenceKeys.Sound, PreferenceKeys.SoundDefault);
        int music = Prefs.GetInt(PreferenceKeys.Music, PreferenceKeys.MusicDefault);
        // Only 0 and 1 are acted on; with any other stored value the flags and sources stay as
        // they were.
        if (sound == 0)
        {
            isSoundEnable = false;
            Log.Write("Sound is " + "False");
            DisableSounds();
        }
        if (music == 0)
        {
            isMusicEnable = false;
            DisableMusic();
        }
        if (sound == 1)
        {
            isSoundEnable = true;
            Log.Write("Sound is " + "True");
            EnableSounds();
        }
        if (music == 1)
        {
            isMusicEnable = true;
            EnableMusci();
        }
    }

    public void DisableSounds()
    {
        isSoundEnable = false;
        if (_playerSound != null) _playerSound.Enabled = false;
        if (_gunDound != null) _gunDound.Enabled = false;
        Log.Write("Sounds Disabed");
        // One level on the shared mixer silences the cars, so _drivingCars need not be walked.
        Runtime.Audio.VehicleMixer.SetFloat(AudioMixer.Volume, AudioMixer.SilentDecibels);
        PoliceCarSirenDisable();
    }

    public void EnableSounds()
    {
        isSoundEnable = true;
        if (_playerSound != null) _playerSound.Enabled = true;
        if (_gunDound != null) _gunDound.Enabled = true;
        Log.Write("Sounds Enabled");
        Runtime.Audio.VehicleMixer.SetFloat(AudioMixer.Volume, AudioMixer.FullDecibels);
        PoliceCarSirenEnable();
    }

    public void DisableMusic()
    {
        isMusicEnable = false;
        SetMusic(false);
    }

    public void EnableMusci()
    {
        isMusicEnable = true;
        SetMusic(true);
    }

    private static void SetMusic(bool on)
    {
        // Without a GameManager or a source on it nothing is switched, though the caller has
        // already set isMusicEnable.
        var music = GameManager.instance?.GetComponent<SoundSource>();
        if (music != null) music.Enabled = on;
    }

    public void PoliceCarSirenDisable()
    {
        foreach (var siren in sirenSounds)
            if (siren != null && !siren.IsDestroyed) siren.SetActive(false);
    }

    /// <summary>Only the siren of the car the player sits in comes on.</summary>
    public void PoliceCarSirenEnable()
    {
        // With no target car this returns early, so enabling sounds on foot leaves the sirens as
        // they are.
        if (!CameraController.currentTargetCar)
        {
            Log.Write("Player not in Car");
            return;
        }
        var car = CarController.GetInstance()?.car;
        var current = car == null || car.IsDestroyed ? null : car.GetComponent<FluidVehicleController>();
        if (current == null) return;
        foreach (var siren in sirenSounds)
        {
            if (siren == null || siren.IsDestroyed) continue;
            var owner = siren.GetComponentInParent<FluidVehicleController>();
            // Cars are matched by name, not by reference, so names must differ for a single siren
            // to sound. Nothing is switched off here; that is left to PoliceCarSirenDisable.
            if (owner != null && owner.Name == current.Name) siren.SetActive(true);
        }
    }
}
