using System.Collections;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

// The protocol every shared window follows: an open call fills and shows the window and starts a fade-in; the poll
// answers nothing while the wait time (fade time + lock) lies ahead; answering starts the fade-out. Game time.
public partial class UIManager
{
    /// <summary>Scaled game time now, in seconds.</summary>
    public static float Now => (float)Time.GameTime;

    /// <summary>
    /// One window's fade: over <paramref name="time"/> seconds the window's canvas group goes to <paramref name="peak"/>
    /// (fading in) or to 0 (fading out, the window is then hidden). <paramref name="onEnd"/> runs at the end.
    /// </summary>
    private IEnumerator WindowFade(GameObject? window, bool active, float time, float peak, Action? onStart, Action? onEnd)
    {
        onStart?.Invoke();
        var group = window?.GetComponent<CanvasGroup>();
        // a window takes taps from its first fade-in on (it is built transparent and letting them through)
        if (active && group != null)
            group.BlocksRaycasts = true;
        if (time > 0f)
        {
            float end = Now + time;
            while (true)
            {
                float k = Math.Clamp((end - Now) / time, 0f, 1f);
                if (k <= 0f)
                    break;
                if (group != null)
                    group.Alpha = (active ? 1f - k : k) * peak;
                yield return null;
            }
        }
        if (group != null)
            group.Alpha = active ? peak : 0f;
        if (!active)
            Framework.Util.GameObjOff(window);
        onEnd?.Invoke();
    }

    private TaskHandle? StartFade(GameObject? window, bool active, float time, float peak = 1f, Action? onStart = null, Action? onEnd = null) =>
        window == null ? null : StartTask(WindowFade(window, active, time, peak, onStart, onEnd));

    private static void Stop(ref TaskHandle? handle)
    {
        handle?.Stop();
        handle = null;
    }

    // One blink step of a tap icon: 0.3 s in, 0.3 s out, again and again.
    private static void TapBlink(Image? image, ref bool reverse, ref float tapTime, float fadeTime)
    {
        if (image == null)
            return;
        float k = Math.Clamp((tapTime - Now) / fadeTime, 0f, 1f);
        image.Color = image.Color.WithAlpha(reverse ? 1f - k : k);
        if (k <= 0f)
        {
            reverse = !reverse;
            tapTime = Now + fadeTime;
        }
    }

    private static GameObject? Child(GameObject? root, string path) => root?.Transform.Find(path)?.GameObject;

    private static T? ChildComponent<T>(GameObject? root, string path) where T : Component =>
        Child(root, path)?.GetComponent<T>();
}
