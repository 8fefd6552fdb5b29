using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The showcase's orbit camera: holds the cars and their titles, glides to the previous or next
/// car (writing its title into the overlay), turns with a mouse drag, and changes its field of
/// view with the right button dragged or the wheel.
/// </summary>
public class CarOrbitCamera : Component
{
    public Transform?[] cars = [];
    public string[] titles = [];
    public float distance = 7.5f;
    /// <summary>Height above the car's origin the camera looks at.</summary>
    public float lookHeight = 0.8f;
    public float yaw = 35f;
    public float pitch = 14f;
    public float minPitch = 2f;
    public float maxPitch = 70f;
    /// <summary>Degrees per canvas unit of drag.</summary>
    public float rotateSpeed = 0.35f;
    public float minFieldOfView = 25f;
    public float maxFieldOfView = 80f;
    /// <summary>Degrees of field of view per canvas unit of right-button drag.</summary>
    public float zoomSpeed = 0.15f;
    /// <summary>How quickly the camera reaches a newly chosen car (per second).</summary>
    public float glide = 5f;

    int _index;
    Vector3 _focus;
    Vector2 _lastPointer;
    Camera? _camera;

    /// <summary>Index of the car in view.</summary>
    public int Index => _index;

    /// <summary>Moves to the previous (negative) or next (positive) car, wrapping around; returns its index.</summary>
    public int SwitchCar(int direction)
    {
        if (cars.Length == 0) return _index;
        _index = ((_index + Math.Sign(direction)) % cars.Length + cars.Length) % cars.Length;
        var gui = GetComponent<guiSelect>();
        if (gui != null && _index < titles.Length) gui.title = titles[_index];
        return _index;
    }

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _focus = FocusOf(_index);
        _lastPointer = Input.PointerPosition;
        Place();
    }

    protected override void LateUpdate()
    {
        var pointer = Input.PointerPosition;
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        if (Input.PointerHeld && !Input.PointerPressed)
        {
            yaw += delta.X * rotateSpeed;
            pitch = Mathf.Clamp(pitch - delta.Y * rotateSpeed, minPitch, maxPitch);
        }
        if (_camera != null)
        {
            float fov = _camera.FieldOfView;
            if (Input.SecondaryPointerHeld) fov += delta.Y * zoomSpeed;
            fov -= Input.ScrollDelta * 3f;
            _camera.FieldOfView = Mathf.Clamp(fov, minFieldOfView, maxFieldOfView);
        }
        float k = 1f - MathF.Exp(-glide * Time.UnscaledDeltaTime);
        _focus = Vector3.Lerp(_focus, FocusOf(_index), k);
        Place();
    }

    Vector3 FocusOf(int i)
    {
        var car = i >= 0 && i < cars.Length ? cars[i] : null;
        return (car != null ? car.Position : Vector3.Zero) + new Vector3(0, lookHeight, 0);
    }

    void Place()
    {
        var rot = Rotation.Euler(pitch, yaw, 0f);
        Transform.Rotation = rot;
        Transform.Position = _focus + Vector3.Transform(new Vector3(0, 0, -distance), rot);
    }
}
