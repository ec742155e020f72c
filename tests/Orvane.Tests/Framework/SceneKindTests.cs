using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class SceneKindTests
{
    [Theory]
    [InlineData(0, "Scenes/Logo")]
    [InlineData(1, "Scenes/Init")]
    [InlineData(2, "Scenes/Map")]
    [InlineData(3, "Judgment/Scene/BattleJ")]
    [InlineData(4, "Scenes/Title")]
    [InlineData(5, "Judgment/Scene/FieldMap")]
    [InlineData(6, "Judgment/Scene/Menu")]
    [InlineData(7, "Judgment/Scene/Judge")]
    [InlineData(8, "Scenes/Download")]
    [InlineData(9, "Scenes/Debug")]
    [InlineData(10, "")]
    [InlineData(-1, "")]
    public void Each_scene_kind_has_its_path(int kind, string path)
    {
        Assert.Equal(path, ((eUserSceneKind)kind).GetPath());
    }
}
