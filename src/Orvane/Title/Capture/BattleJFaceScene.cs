using System.Collections;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Title.Capture;

/// <summary>
/// The battle face capture tool: <see cref="CaptureStart"/> collects the placed battle figures that are active in the
/// scene, hides them, and shows them one at a time, writing each one's face (<see cref="BattleFaceCapture"/>) while it
/// stands alone; then shows them all again. However the capture ends (done, stopped, or a face that cannot be
/// written), every figure it hid is shown again, so a new capture finds them all.
/// </summary>
public class BattleJFaceScene : Behaviour
{
    private TaskHandle? m_procTask;
    private readonly List<string> _written = [];

    /// <summary>The faces the last capture wrote, in capture order.</summary>
    public IReadOnlyList<string> Written => _written;

    /// <summary>Whether a capture runs.</summary>
    public bool Capturing => m_procTask is { IsDone: false };

    /// <summary>Whether the last capture ended because a face could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Stops a running capture and starts a new one.</summary>
    public void CaptureStart()
    {
        CaptureStop();
        _written.Clear();
        Failed = false;
        m_procTask = StartTask(CaptureProc());
    }

    /// <summary>Stops the running capture, if any.</summary>
    public void CaptureStop()
    {
        m_procTask?.Stop();
        m_procTask = null;
    }

    protected override void OnDestroy() => CaptureStop();

    /// <summary>The capture, one figure after another with a frame between the steps.</summary>
    public IEnumerator CaptureProc()
    {
        var figures = EngineObject.FindObjectsOfType<BattleFaceFigure>()
            .Where(f => f.GameObject.ActiveInHierarchy).Select(f => f.GameObject).ToList();
        if (figures.Count == 0)
        {
            Log.Info("face capture: no placed figure is active; nothing captured");
            yield break;
        }
        try
        {
            foreach (var go in figures) go.SetActive(false);
            yield return null;
            foreach (var go in figures)
            {
                if (go.IsDestroyed) continue;
                go.SetActive(true);
                yield return null;
                var picture = go.GetComponent<Image>()?.Sprite;
                if (picture == null)
                    Log.Warn($"face capture: \"{go.Name}\" shows no picture; skipped");
                else if (!BattleFaceCapture.Write(go.Name, picture, out var file))
                {
                    Failed = true;
                    yield break;
                }
                else if (file != null)
                    _written.Add(file);
                go.SetActive(false);
                yield return null;
            }
        }
        finally
        {
            foreach (var go in figures)
                if (!go.IsDestroyed) go.SetActive(true);
        }
    }
}
