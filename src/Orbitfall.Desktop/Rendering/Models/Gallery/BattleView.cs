using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The gallery's look at a real match: the battle scene as the game builds it, played by itself,
/// seen by a camera that follows the player's unit from behind and above. Scene 0 only sets up
/// the data manager, as the title does, and goes on to the battle.
/// </summary>
public static class BattleView
{
    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(0, rt =>
        {
            var dm = rt.CreateObject("DataManager").AddComponent<DataManager>();
            dm._BGMManager = dm.Object.AddComponent<BGMManager>();
            rt.Scenes.Load(BattleScene.Number);
        });
        scenes.Register(BattleScene.Number, rt =>
        {
            var dm = DataManager.Instance;
            if (dm != null)
            {
                dm._CurrGameMode = GameMode.Stage;
                dm._CurrCharacterInfo = dm._CharacterInfoList.FirstOrDefault(i => i._CharacterType == CharacterType.Ken) ?? dm._CurrCharacterInfo;
                dm._IsAuto = true;
            }
            BattleScene.Build(rt);
            var cam = rt.CreateObject("GalleryCamera");
            cam.AddComponent<ViewCamera>().FieldOfView = 55f;
            cam.AddComponent<FollowPlayer>();
        });
    }

    /// <summary>Keeps the view behind and above the match's player unit, upright on its planet.</summary>
    private sealed class FollowPlayer : Component
    {
        private const float Distance = 3.4f;

        protected override void LateUpdate()
        {
            var gm = Runtime.FindComponent<GameManager>();
            var p = gm?._MainPlayer;
            if (p == null) return;
            var o = p.Object;
            var up = o.Up;
            var eye = o.Position - o.Forward * Distance + up * (Distance * 0.7f);
            var at = o.Position + up * 0.8f + o.Forward * 1.5f;
            Object.LocalPosition = eye;
            Object.LocalRotation = MathEx.LookRotation(Vector3.Normalize(at - eye), up);
        }
    }
}
