using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Would play the intro movie full screen; the game ships no movie file, so it does nothing.</summary>
public sealed class PlayMovie : Component
{
    public const string MovieFile = "City.mp4";

    protected override void Start()
    {
        // No movie player and no movie: the scene goes on as if the player had touched to skip.
    }
}
