using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>A light of the battle scene that turns, once a second, to look at the player's unit.</summary>
public sealed class UnitLight : Component
{
    public GameManager? _GameManager;

    private static readonly WaitSeconds OneSecond = new(1f);

    protected override void Awake()
    {
        _GameManager = GetComponentInParent<GameManager>();
        StartSequence(TurnToPlayer());
    }

    private IEnumerator TurnToPlayer()
    {
        while (true)
        {
            var player = _GameManager?._MainPlayer;
            if (player != null && player.Object.ActiveInHierarchy) Object.LookAt(player.Object.Position);
            yield return OneSecond;
        }
    }
}
