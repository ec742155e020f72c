/*
 * Stopping zeroes NowSpeed, yet GetMoveSpeed then falls back to Speed, so a getter result of 0
 * normally means that IsMove is off.
 */
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>Supplies a character's speed in units per second.</summary>
public class BaseCharacterMove : Behaviour
{
    public bool IsMove = true;
    public float Speed = 0.8f;
    public float NowSpeed;

    public virtual void SetMoveSpeed(bool isMove) => NowSpeed = isMove ? Speed : 0f;

    public virtual float GetMoveSpeed() => !IsMove ? 0f : NowSpeed > 0f ? NowSpeed : Speed;

    public virtual bool CheckMinSpeed() => NowSpeed < Speed;
}
