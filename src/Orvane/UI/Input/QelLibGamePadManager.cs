using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The manager that starts <see cref="QelGamePad"/> and drives it once per frame, before the scenes read it.</summary>
public class QelLibGamePadManager : SingletonComponent<QelLibGamePadManager>
{
    protected override UpdateGroup UpdateGroup => UpdateGroup.Manager;

    protected override void Awake()
    {
        QelGamePad.CreateInit();
        CheckInstance();
    }

    protected override void Update()
    {
        QelGamePad.KeyStateProcLast();
        QelGamePad.KeyStateUpdate(Time.UnscaledDeltaTime);
    }
}
