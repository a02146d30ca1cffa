namespace Wayside.Game.Session;

/// <summary>
/// Every preference key the game stores, with the value it reads as before anything was set.
/// The key strings are part of the preferences file format and must not change.
/// </summary>
public static class PreferenceKeys
{
    public const string SaveData = "saveData";
    public const int SaveDataDefault = 0;

    public const string TimePassedDuration = "TimePassedDuration";
    public const float TimePassedDurationDefault = 0f;

    public const string DayOrNight = "DayOrNight";
    public const int DayOrNightDefault = 0;

    public const string IsHalfTimeCalled = "IsHalfTimeCalled";
    public const int IsHalfTimeCalledDefault = 0;

    public const string Sound = "sound";
    public const int SoundDefault = 1;

    public const string Music = "music";
    public const int MusicDefault = 1;

    public const string KestrovaCash = "KestrovaCash";
    public const int KestrovaCashDefault = 800;

    public const string DayTime = "_dayTime";
    public const float DayTimeDefault = 0f;

    public const string SecondTime = "_secondTime";
    public const float SecondTimeDefault = 0f;
}
