using System.Collections;
using System.Numerics;
using Wayside.Platform;

namespace Wayside.Game.Interface;

// The timed pictures of the HUD: the bite flash, the sleep fade and the spray's material bar.
public sealed partial class Ui
{
    /// <summary>How red the screen gets at the height of a bite flash.</summary>
    public const float BloodSplatterMaxAlpha = 0.435f;
    public const float MaterialBarSeconds = 1.5f;

    private static readonly Vector4 OpaqueBlack = new(0f, 0f, 0f, 1f);
    private static readonly Vector4 ClearBlack = new(0f, 0f, 0f, 0f);

    /// <summary>One frame of the bite flash: a second of fading in, a second of fading out, on game time.
    /// The alpha comes from the progress before this frame's time is added, so a frozen game stands still.</summary>
    private void BloodSplatterStep()
    {
        if (!isBloodSplatter) return;
        float from = isBloodSplatter_backward ? BloodSplatterMaxAlpha : 0f;
        float to = isBloodSplatter_backward ? 0f : BloodSplatterMaxAlpha;
        if (Blood_Splatter != null) Blood_Splatter.Alpha = Lerp(from, to, lerpSpeed);
        lerpSpeed += Time.DeltaTime;
        if (lerpSpeed < 1f) return;
        lerpSpeed = 0f;
        if (isBloodSplatter_backward)
        {
            isBloodSplatter = false;
            isBloodSplatter_backward = false;
        }
        else isBloodSplatter_backward = true;
    }

    /// <summary>Hides the spray's material bar a moment after the last puff.</summary>
    public IEnumerator disableMaterialBar()
    {
        yield return new WaitSeconds(MaterialBarSeconds);
        material_Health_Bar?.SetActive(false);
    }

    /// <summary>The screen goes black while the player sleeps and comes back; the text shown is the panel's own.</summary>
    public void ShowFullScreenWaitePanel(string Text)
    {
        if (waitePanel == null || waitePanel.ActiveSelf) return;
        waitePanel.SetActive(true);
        StartRoutine(FadeInWaitePanel());
    }

    public IEnumerator FadeInWaitePanel()
    {
        float t = 0f;
        const float tMax = 1f;
        while (t < tMax)
        {
            t += Time.DeltaTime * 0.5f;
            if (waitePanelImage != null) waitePanelImage.Color = Vector4.Lerp(waitePanelImage.Color, OpaqueBlack, Math.Clamp(t, 0f, 1f));
            if (t >= tMax * 0.5f) waitePanelText?.SceneObject.SetActive(true);
            if (t >= tMax)
            {
                waitePanelText?.SceneObject.SetActive(true);
                StartRoutine(FadeOutWaitePanel());
            }
            yield return null;
        }
    }

    public IEnumerator FadeOutWaitePanel()
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime;
            if (waitePanelImage != null) waitePanelImage.Color = Vector4.Lerp(OpaqueBlack, ClearBlack, Math.Clamp(t, 0f, 1f));
            if (t >= 0.5f) waitePanelText?.SceneObject.SetActive(false);
            if (t >= 1f) waitePanel?.SetActive(false);
            yield return null;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
