using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;

namespace Lumi.Game.Shell;

/// <summary>
/// Pop-in each time the element is shown: it grows from <see cref="minScale"/> past full size to
/// <see cref="maxScale"/>, then settles to full size. Runs in real time, so a slowed game does not slow it.
/// </summary>
public sealed class UIOnShowExpandRetractEffect : Behaviour
{
    /// <summary>The element to scale; this element when not set.</summary>
    public GameObject? targetObject;
    public float delaySecond;
    public float totalDuration = 0.25f;
    public float minScale = 0.5f;
    public float maxScale = 1.1f;
    public bool isExpanding;

    private TaskHandle? popIn;

    protected internal override bool ticks => false;

    protected override void OnEnable()
    {
        if (isExpanding) return;
        popIn = StartTask(IEPopIn());
    }

    protected override void OnDisable()
    {
        // Hidden mid-way: the next show starts over. (A disabled component alone lets it finish.)
        if (gameObject.activeInHierarchy) return;
        StopTask(popIn);
        popIn = null;
        isExpanding = false;
    }

    private void SetScale(float s) => (targetObject ?? gameObject).rect.localScale = new Vector3(s, s, 1);

    private IEnumerator IEPopIn()
    {
        isExpanding = true;
        SetScale(0);
        if (delaySecond > 0) yield return Wait.RealSeconds(delaySecond);

        float t = 0;
        float h = totalDuration * 0.5f;
        while (t < h)
        {
            SetScale(minScale + Math.Clamp(t / h, 0, 1) * (maxScale - minScale));
            t += Time.unscaledDeltaTime;
            yield return null;
        }

        // The second half measures t against the whole duration, so it steps down at t = h and eases to 1.
        while (t < totalDuration)
        {
            SetScale(maxScale + Math.Clamp(t / totalDuration, 0, 1) * (1 - maxScale));
            t += Time.unscaledDeltaTime;
            yield return null;
        }

        SetScale(1);
        isExpanding = false;
        popIn = null;
    }
}
