using System.Numerics;
using Orvane.Engine.UI;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.UI.Events;

public class EventCostTests : EventTest
{
    [Fact]
    public void Pointer_processing_allocates_nothing_in_the_steady_state()
    {
        for (int i = 0; i < 100; i++)
        {
            var row = Add(Root, "Row" + i, 10 + 300 * (i / 25), 10 + 25 * (i % 25), 280, 20);
            row.With<Button>();
            row.Child(Ui.Panel("Icon").Size(10, 10).Image());
        }
        H.Input.MouseMove(2, 100, 100).Add(new(3, ScriptedInputKind.MouseDown, Button: 0, Position: new(100, 100), HasPosition: true));
        H.Step(5);
        for (int i = 0; i < 3; i++) Events.Process();
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 50; i++) Events.Process();
        }));
        Assert.True(Events.IsPointerOverGameObject());
    }
}
