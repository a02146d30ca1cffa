namespace Wayside.Game.Survival;

/// <summary>The needs' save record, "/sur.json": the three levels and the two game-over counters. Sickness
/// itself is not kept: a player still at full tiredness falls sick again after the usual time.</summary>
public sealed class SurvivalData
{
    public float hunger;
    public float tired;
    public float dirt;
    public float hungerGameOverTime;
    public float sickGameOverTime;

    public SurvivalData() { }

    public SurvivalData(float _hunger, float _tired, float _dirt, float _hungerOver, float _sickOver)
    {
        hunger = _hunger;
        tired = _tired;
        dirt = _dirt;
        hungerGameOverTime = _hungerOver;
        sickGameOverTime = _sickOver;
    }
}
