// Where the player controller gets its input when a custom source is plugged in: a shared asset.
// The base class reads the touch controls by its own names; a subclass can feed input from anywhere.
using Undercroft.Engine;

namespace Undercroft.Game.Player;

/// <summary>
/// An input source asset for <see cref="FPSController"/> (its <c>customInputSystem</c>). Shared by every
/// controller that refers to it, so <see cref="SetAxisNames"/> renames the input for all of them.
/// The controller binds it to its world at start; unbound it reads nothing.
/// </summary>
public class PvnInput
{
    /// <summary>At the controller's start, take the controller's eight active names.</summary>
    public bool useFPSControllerAxisNames;

    public string? jumpBtn;
    public string? crouchBtn;

    /// <summary>Run button name; also read as an axis of the engine's own input.</summary>
    public string? runBtn;

    public string? unlockMouseBtn;
    public string? xInName;
    public string? yInName;
    public string? xMouseName;
    public string? yMouseName;

    /// <summary>The world whose input layers the base operations read.</summary>
    public GameplayWorld? BoundWorld { get; private set; }

    public void Bind(GameplayWorld world) => BoundWorld = world;

    protected TouchControls? Touch => BoundWorld?.Touch;

    protected EngineInput? EngineInput => BoundWorld?.Input;

    public virtual void SetAxisNames(string jumpBtn, string crouchBtn, string runBtn, string unlockMouseBtn,
        string xInName, string yInName, string xMouseName, string yMouseName)
    {
        this.jumpBtn = jumpBtn;
        this.crouchBtn = crouchBtn;
        this.runBtn = runBtn;
        this.unlockMouseBtn = unlockMouseBtn;
        this.xInName = xInName;
        this.yInName = yInName;
        this.xMouseName = xMouseName;
        this.yMouseName = yMouseName;
    }

    public virtual float XAxis() => Touch?.GetAxisRaw(xInName ?? "") ?? 0f;

    public virtual float YAxis() => Touch?.GetAxisRaw(yInName ?? "") ?? 0f;

    public virtual float XMouse() => Touch?.GetAxis(xMouseName ?? "") ?? 0f;

    public virtual float YMouse() => Touch?.GetAxis(yMouseName ?? "") ?? 0f;

    public virtual bool CrouchPressed() => Touch?.GetButtonDown(crouchBtn ?? "") ?? false;

    public virtual bool CrouchHeld() => Touch?.GetButton(crouchBtn ?? "") ?? false;

    public virtual bool RunPressed() => (Touch?.GetButtonDown(runBtn ?? "") ?? false) || RunAxisOn();

    public virtual bool RunHeld() => (Touch?.GetButton(runBtn ?? "") ?? false) || RunAxisOn();

    public virtual bool JumpHeld() => Touch?.GetButton(jumpBtn ?? "") ?? false;

    public virtual bool JumpPressed() => Touch?.GetButtonDown(jumpBtn ?? "") ?? false;

    public virtual bool UnlockMouseButton() => Touch?.GetButtonDown(unlockMouseBtn ?? "") ?? false;

    // A run trigger on a pad comes in as an axis of the engine's own input.
    private bool RunAxisOn() => (EngineInput?.GetAxisRaw(runBtn ?? "") ?? 0f) > 0.1f;
}
