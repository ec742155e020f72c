namespace Orvane.Field;

/// <summary>A mover that speeds up by a factor per frame while a direction is held and brakes while it is released,
/// always between its minimum and maximum speed.</summary>
public class CharacterMoveCustom : BaseCharacterMove
{
    public float SpeedMax = 0.8f;
    public float SpeedMin = 0.8f;
    public float AxelRate = 1.2f;
    public float BrakeRate = 0.8f;
    public bool IsAxel = true;
    public bool IsBrake = true;

    public override void SetMoveSpeed(bool isMove)
    {
        if (isMove)
        {
            if (IsAxel)
            {
                if (NowSpeed < SpeedMin) NowSpeed = SpeedMin;
                NowSpeed *= AxelRate;
            }
            else NowSpeed = SpeedMax;
        }
        else if (IsBrake)
        {
            if (NowSpeed > SpeedMax) NowSpeed = SpeedMax;
            NowSpeed *= BrakeRate;
        }
        else NowSpeed = SpeedMin;
        NowSpeed = Math.Clamp(NowSpeed, SpeedMin, Math.Max(SpeedMin, SpeedMax));
    }

    public override float GetMoveSpeed() => !IsMove ? 0f : Math.Max(NowSpeed, SpeedMin);

    public override bool CheckMinSpeed() => NowSpeed <= SpeedMin;
}
