using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving camera: places itself in the chosen view after all updates and runs the slow-motion power-up.</summary>
public class FollowTarget : Component
{
    public enum CamMode { Top = 0, Back = 1, Hood = 2, Left = 3, SlowMotion = 4 }

    public CamMode Modes;
    public Vector3 TopModeOffsets;
    public Vector3 TopModeAngles = new(21f, 0f, 0f);
    public Vector3 BackModeOffsets;
    public Vector3 BackModeAngles = new(17.77f, 0f, 0f);
    public Vector3 HoodModeOffsets;
    public Vector3 DriverModeOffsets;
    public Vector3 HoodModeAngles = new(17.77f, 0f, 0f);
    public Vector3 DriverModeAngles = new(17.77f, 0f, 0f);
    public Vector3 LeftModeOffsets;
    public Vector3 LeftModeAngles = new(17.77f, 0f, 0f);
    public CamMode LastMode;
    public Transform? target;
    public Image? Filler;
    public AudioSource? Background;
    public Button? ClickButton;
    public GameObject? Fill;

    public void SwitchMode() { }
    public void FinishCamera() => Modes = CamMode.Left;
    public void SlowMotion() { }
    public void NormalMotion() { }
    public void EnableTimer() { }
    public void LastSaveMode() { }
}
