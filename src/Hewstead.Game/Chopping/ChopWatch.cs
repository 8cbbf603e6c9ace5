using Hewstead.Engine.Core;
using Hewstead.Engine.Services;

namespace Hewstead.Game.Chopping;

/// <summary>
/// Frees a hero kept busy with no tree to chop: the camera framed a tree but the blade never showed, or
/// the camera's return never arrived. After <see cref="LimboSeconds"/> the camera is sent back; if the
/// hero is still held after as long again, the camera follows at once and the hero walks.
/// </summary>
/// <remarks>The longest busy spell without a blade that play makes is a branch hit's show and the return, about two seconds.</remarks>
public sealed class ChopWatch : Behaviour
{
    public const float LimboSeconds = 4f;

    private float limbo;

    public Hero? Hero { get; set; }
    public Blade? Blade { get; set; }
    public CameraController? Camera { get; set; }

    protected override void Update()
    {
        bool bladeShown = Blade?.Transform.Parent?.GameObject.ActiveInHierarchy ?? false;
        if (Hero is not { busy: true } || bladeShown || Camera is null)
        {
            limbo = 0;
            return;
        }
        float before = limbo;
        limbo += Time.DeltaTime;
        if (before < LimboSeconds && limbo >= LimboSeconds)
        {
            Runtime.Log.Warn("chopping: the hero is held with no tree to chop; the camera goes back to the hero");
            Camera.SetHeroCamera();
        }
        else if (before < 2 * LimboSeconds && limbo >= 2 * LimboSeconds)
        {
            Runtime.Log.Warn("chopping: the camera's return never arrived; the hero is freed");
            Camera.FollowNow();
            limbo = 0;
        }
    }
}
