using System.Numerics;
using Orvane.Engine;

namespace Orvane.PrototypeBattle;

/// <summary>The damage-number popups that can also make a popup: laid out at a point and waiting to be started.</summary>
public interface IBattleNumberCreator : IBattleNumbers
{
    /// <summary>A waiting popup of the value in those digit sprites at a world point, its motion scaled by the
    /// rate; its index, or −1 when nothing was made.</summary>
    int Create(Sprite?[] images, int value, Vector3 position, float rate);
}
