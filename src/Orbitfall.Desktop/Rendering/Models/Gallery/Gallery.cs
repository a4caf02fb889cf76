using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// A scene for looking at the models: every character standing in a lineup with its name, and
/// the planets in a row, or a grid of poses. Built from real units and planets (their game
/// components are switched off, so nothing fights, drops or spins by the rules), so what it
/// shows is what the battle's renderer draws.
/// </summary>
public static class Gallery
{
    public static readonly CharacterType[] Lineup =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami, CharacterType.Fumiko,
        CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Eri, CharacterType.Aki, CharacterType.Ai,
        CharacterType.Dinv, CharacterType.Riko, CharacterType.Hara, CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Giant,
    };

    public static readonly PlanetType[] Planets =
    {
        PlanetType.Sun, PlanetType.Mercury, PlanetType.Venus, PlanetType.Earth, PlanetType.Mars, PlanetType.Jupiter, PlanetType.Saturn,
        PlanetType.Uranos, PlanetType.Neptune, PlanetType.Pluto, PlanetType.Earth_Arena, PlanetType.Moon_Arena, PlanetType.VenusHell,
    };

    /// <summary>The name a character goes by on screen.</summary>
    public static string NameOf(CharacterType t) => t switch
    {
        CharacterType.Sensei => "Mina",
        CharacterType.Ai => "Irene",
        CharacterType.Zombie_Girl => "Zombie Girl",
        CharacterType.Zombie_Man => "Zombie Man",
        CharacterType.Zombie_Giant => "Zombie Giant",
        _ => t.ToString(),
    };

    public static void Register(SceneRegistry scenes, string view)
    {
        if (view == "battle")
        {
            BattleView.Register(scenes);
            return;
        }
        if (view == "spells")
        {
            Spells.SpellGallery.Register(scenes);
            return;
        }
        scenes.Register(0, rt => Build(rt, view));
        scenes.Register(1, rt => Build(rt, view));
    }

    public static void Build(Runtime rt, string view)
    {
        var director = rt.CreateObject("GalleryDirector").AddComponent<GalleryDirector>();
        var cam = rt.CreateObject("GalleryCamera");
        var vc = cam.AddComponent<ViewCamera>();
        vc.Far = 4000f;
        switch (view)
        {
            case "planets":
                PlanetBoard(rt, director);
                Aim(cam, vc, new Vector3(0.2f, 0.6f, 22f), new Vector3(0.2f, 0f, 0), 42f);
                break;
            case "poses":
                PoseGrid(rt, director);
                Aim(cam, vc, new Vector3(0, 2.6f, 10.5f), new Vector3(0, 2.3f, 0), 42f);
                break;
            case "crowd":
                Crowd(rt, director);
                Aim(cam, vc, new Vector3(0, 9.2f, 5.2f), new Vector3(0, 6.4f, -0.6f), 55f);
                break;
            case "closeup":
                Ground(rt, director);
                CloseUp(rt, director);
                Aim(cam, vc, new Vector3(0, 0.75f, 3.3f), new Vector3(0, 0.5f, 0), 34f);
                break;
            case "back":
                Ground(rt, director);
                BackRows(rt, director);
                // behind and a little above, as the battle camera rides, high enough that the far row's feet clear the near row's heads
                Aim(cam, vc, new Vector3(0, 7.0f, -13.2f), new Vector3(0, 0.3f, 3.3f), 14.5f);
                break;
            case "characters":
                Ground(rt, director);
                CharacterRows(rt, director);
                // high enough that each row's feet clear the heads of the row in front
                Aim(cam, vc, new Vector3(0, 5.1f, 7.9f), new Vector3(0, 0.45f, -2.45f), 27f);
                break;
            default:
                Ground(rt, director);
                CharacterRows(rt, director);
                PlanetRow(rt, director, new Vector3(0, 17f, -80f), 3.4f, false);
                Aim(cam, vc, new Vector3(0, 4.3f, 7.6f), new Vector3(0, 2.2f, -2.45f), 50f);
                break;
        }
    }

    private static void Aim(SceneObject cam, ViewCamera vc, Vector3 eye, Vector3 target, float fov)
    {
        cam.LocalPosition = eye;
        cam.LocalRotation = MathEx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY);
        vc.FieldOfView = fov;
    }

    // a wide grassy world to stand on; its top is at the origin
    private static void Ground(Runtime rt, GalleryDirector director)
    {
        const float r = 60f;
        var o = MakePlanet(rt, null, PlanetType.Earth_Arena, new Vector3(0, -r, 0), r);
        // turned so the lineup stands on grass between the paved rings
        o.LocalRotation = PoseSolver.FromTo(Vector3.Normalize(new Vector3(0.5f, 0.7f, 0.5f)), Vector3.UnitY);
    }

    private static void CharacterRows(Runtime rt, GalleryDirector director)
    {
        var root = rt.CreateObject("Lineup");
        const int perRow = 6;
        const float spacing = 1.05f, rowDepth = 2.45f;
        for (int i = 0; i < Lineup.Length; i++)
        {
            int row = i / perRow, col = i % perRow;
            // each row stands between the shoulders of the row in front
            float x = -(col - (perRow - 1) * 0.5f + (row % 2 == 1 ? 0.5f : 0f)) * spacing;
            var u = MakeUnit(rt, root, Lineup[i], new Vector3(x, 0, -row * rowDepth), NameOf(Lineup[i]));
            // a few in action, the rest ready to fight
            int number = (i % 6) switch { 1 => 0, 4 => 14, _ => 1 };
            director.Play(u, number, number == 14 ? 1.6f : 0f, i * 0.17f);
        }
    }

    /// <summary>The fourteen a player can play, in the roster's order, for the view from behind.</summary>
    public static readonly CharacterType[] Playable =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Ami, CharacterType.Tsuyu, CharacterType.Fumiko, CharacterType.Masa,
        CharacterType.Sensei, CharacterType.Yuka, CharacterType.Ai, CharacterType.Aki, CharacterType.Dinv, CharacterType.Eri, CharacterType.Riko,
    };

    // the fourteen with their backs to the camera, as the player sees their own unit in a match:
    // rows of five, four and five, so each figure of the middle row and its name stand between
    // two of the row in front
    private static void BackRows(Runtime rt, GalleryDirector director)
    {
        var root = rt.CreateObject("BackLineup");
        int[] rows = { 5, 4, 5 };
        const float spacing = 1.0f, rowDepth = 3.4f;
        int i = 0;
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row]; col++, i++)
            {
                // the figures face +Z, away from the camera, and the roster reads left to right
                float x = (col - (rows[row] - 1) * 0.5f) * spacing;
                var u = MakeUnit(rt, root, Playable[i], new Vector3(x, 0, row * rowDepth), NameOf(Playable[i]));
                director.Play(u, 0, 0f, i * 0.17f);
            }
    }

    // eighty units on one small planet, seen as the battle camera sees them: the renderer's worst day
    private static void Crowd(Runtime rt, GalleryDirector director)
    {
        const float r = 6f;
        var planet = MakePlanet(rt, null, PlanetType.Earth, Vector3.Zero, r);
        var ground = planet.GetComponent<UnitPlanet>();
        var rng = new Random(42);
        int[] numbers = { 0, 1, 5, 9, 14, 15, 1, 709, 5, 13 };
        for (int i = 0; i < 80; i++)
        {
            Vector3 d;
            if (i < 12) d = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 1.2f - 0.6f, 1f, (float)rng.NextDouble() * 1.2f - 0.7f));
            else
            {
                do d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
                while (d.LengthSquared() > 1f || d.LengthSquared() < 0.01f);
                d = Vector3.Normalize(d);
            }
            var type = Lineup[rng.Next(Lineup.Length)];
            var u = MakeUnit(rt, planet, type, d * r, null);
            u._MotherPlanet = ground;
            var fwd = Vector3.Normalize(Vector3.Cross(d, new Vector3((float)rng.NextDouble() - 0.5f, 0.3f, (float)rng.NextDouble() - 0.5f)));
            u.Object.LocalRotation = MathEx.LookRotation(fwd, d);
            int n = numbers[rng.Next(numbers.Length)];
            var clip = PoseLibrary.For(n, WeaponBuilder.InfoFor(CharacterLooks.For(type).Weapon).Style);
            director.Play(u, n, clip.End == ClipEnd.Once ? clip.Duration + 0.8f : 0f, (float)rng.NextDouble() * 2f);
        }
    }

    private static void CloseUp(Runtime rt, GalleryDirector director)
    {
        var root = rt.CreateObject("CloseUp");
        var who = new[] { CharacterType.Ken, CharacterType.Faye, CharacterType.Ami, CharacterType.Tsuyu, CharacterType.Dinv };
        for (int i = 0; i < who.Length; i++)
        {
            var u = MakeUnit(rt, root, who[i], new Vector3((2 - i) * 0.62f, 0, 0), NameOf(who[i]));
            director.Play(u, i % 2 == 0 ? 1 : 0, 0f, 0f);
            if (who[i] == CharacterType.Ami) director.Fly(u, rt.Build(() => rt.CreateObject("Weapon_R", u.Object).AddComponent<MeeleeWeapon>()), new Vector3(0, 1.25f, 0.2f));
        }
        // a gate and a few stones on the ground behind them
        rt.Build(() =>
        {
            var g = rt.CreateObject("Gate", root);
            g.LocalPosition = new Vector3(1.5f, 0f, -2.2f);
            var volume = g.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.7f;
            g.AddComponent<UnitPlanetGate>().Enabled = false;
            for (int k = 0; k < 3; k++)
            {
                var stone = rt.CreateObject("Rock", root);
                stone.Tag = "rock";
                stone.LocalPosition = new Vector3(-2.2f + k * 0.55f, 0.05f, -1.2f - k * 0.35f);
                stone.LocalRotation = MathEx.Euler(0f, k * 70f, 0f);
                stone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.35f, 0.45f) * (1f - 0.2f * k);
            }
            return g;
        });
        // one more on its way down, in its pod
        var dropping = MakeUnit(rt, root, CharacterType.Reiji, new Vector3(-0.9f, 2f, -1.6f), null);
        director.Drop(dropping, new Vector3(-0.9f, 3.2f, -1.8f), new Vector3(0.1f, 0.6f, -1.4f));
    }

    // the numbers the game sets, in two rows per character, for a blade and a staff
    private static readonly CharacterType[] PoseCast = { CharacterType.Ken, CharacterType.Tsuyu };
    private static readonly int[][] PoseRows =
    {
        new[] { 0, 1, 3, 4, 40, 5, 9, 128 },
        new[] { 505, 509, 709, 13, 14, 15, 16, 80 },
    };

    private static void PoseGrid(Runtime rt, GalleryDirector director)
    {
        var root = rt.CreateObject("Poses");
        int row = 0;
        foreach (var who in PoseCast)
            foreach (var numbers in PoseRows)
            {
                for (int c = 0; c < numbers.Length; c++)
                {
                    var pos = new Vector3(-(c - (numbers.Length - 1) * 0.5f) * 1.05f, (3 - row) * 1.25f, 0);
                    var u = MakeUnit(rt, root, who, pos, numbers[c].ToString(), true);
                    var clip = PoseLibrary.For(numbers[c], WeaponBuilder.InfoFor(CharacterLooks.For(who).Weapon).Style);
                    director.Play(u, numbers[c], clip.End == ClipEnd.Once ? clip.Duration + 0.6f : 0f, 0f);
                    // one in every row shows the zombie look laid over its own
                    if (c == 2) director.Later(() => ZombieLook(u));
                }
                row++;
            }
    }

    private static float ShowRadius(PlanetType t) => t switch
    {
        PlanetType.Sun => 2.3f,
        PlanetType.Jupiter => 1.45f,
        PlanetType.Saturn => 1.2f,
        PlanetType.Uranos or PlanetType.Neptune => 0.95f,
        PlanetType.Earth or PlanetType.Venus or PlanetType.VenusHell or PlanetType.Earth_Arena => 0.9f,
        PlanetType.Mars => 0.72f,
        _ => 0.6f,
    };

    // one row: the sun first, the rest after it in the order of the list
    private static void PlanetRow(Runtime rt, GalleryDirector director, Vector3 at, float scale, bool labels)
    {
        var root = rt.CreateObject("PlanetRow");
        root.LocalPosition = at;
        root.LocalScale = new Vector3(scale);
        float x = 15.6f;
        int i = 0;
        foreach (var t in Planets)
        {
            float r = ShowRadius(t);
            float gap = t == PlanetType.Saturn ? 2.2f * r : r;
            x -= gap;
            Show(rt, director, root, t, new Vector3(x, 0, 0), r, labels ? 17f : 0f, i++ % 2 == 1 ? 18f : 0f);
            x -= gap + 0.3f;
        }
    }

    // the sun on the left and the worlds in two rows beside it, large enough to see their faces
    private static void PlanetBoard(Runtime rt, GalleryDirector director)
    {
        var root = rt.CreateObject("PlanetBoard");
        Show(rt, director, root, PlanetType.Sun, new Vector3(9.6f, 0f, 0), 3.1f, 20f, 0f);
        for (int i = 1; i < Planets.Length; i++)
        {
            int row = (i - 1) / 6, col = (i - 1) % 6;
            var t = Planets[i];
            // the giants kept to their columns, Saturn's rings included
            float r = t switch { PlanetType.Jupiter => 1.3f, PlanetType.Saturn => 0.8f, _ => ShowRadius(t) * 1.25f };
            Show(rt, director, root, t, new Vector3(4.2f - col * 3.35f, row == 0 ? 2.15f : -2.55f, 0), r, 18f, 0f);
        }
    }

    private static void Show(Runtime rt, GalleryDirector director, SceneObject root, PlanetType t, Vector3 at, float r, float label, float drop)
    {
        var p = MakePlanet(rt, root, t, at, r);
        // tipped towards the camera so the poles and the rings show
        p.LocalRotation = MathEx.Euler(62f, 18f, 0f);
        director.Spin(p, t == PlanetType.Sun ? 3f : 12f);
        if (label > 0f) Label(rt, p, t.ToString(), Vector3.Zero, new Vector2(0, r * 40f + 26f + drop), label);
    }

    private static SceneObject MakePlanet(Runtime rt, SceneObject? parent, PlanetType type, Vector3 at, float radius)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject(type.ToString(), parent);
            o.Tag = "Planet";
            o.LocalPosition = at;
            o.AddComponent<SphereCollider>().Radius = radius;
            var planet = o.AddComponent<UnitPlanet>();
            planet._PlanetType = type;
            planet.Enabled = false;
            return o;
        });
    }

    /// <summary>A unit built the way the battle's templates build one, with its rules switched off.</summary>
    public static UnitPlayer MakeUnit(Runtime rt, SceneObject parent, CharacterType type, Vector3 at, string? label, bool labelAbove = false)
    {
        return rt.Build(() =>
        {
            var o = rt.CreateObject(type.ToString(), parent);
            o.Tag = "UnitPlayer";
            o.LocalPosition = at;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.25f;
            capsule.Height = 1f;
            capsule.Center = new Vector3(0, 0.5f, 0);
            o.AddComponent<Animator>().Define("animation", 0);
            var unit = o.AddComponent<UnitPlayer>();
            unit._CharacterType = type;
            unit.Enabled = false;
            var look = CharacterLooks.For(type);
            rt.CreateObject("Mesh", o);
            rt.CreateObject("Root_M", o);
            Slots(rt, o, look);
            var pod = rt.CreateObject("Pod", o).AddComponent<UnitTransform>();
            pod._Jaminie = rt.CreateObject("Jaminie", pod.Object, active: false);
            if (label != null) Label(rt, o, label, labelAbove ? new Vector3(0, 1.12f * look.Height, 0) : Vector3.Zero, new Vector2(0, labelAbove ? -8f : 16f), 15f);
            return unit;
        });
    }

    private static void Label(Runtime rt, SceneObject at, string text, Vector3 where, Vector2 offset, float size)
    {
        var o = rt.CreateObject("Label", at);
        o.LocalPosition = where;
        var t = o.AddComponent<UiText>();
        t.WorldSpace = true;
        t.Text = text;
        t.FontSize = size;
        t.Size = new Vector2(140, 24);
        t.Offset = offset;
        t.Outline = new Rgba(0, 0, 0, 0.85f);
        // laid out each frame clear of the figures and of each other
        o.AddComponent<FigureLabel>();
    }

    // the skin slots at the paths the unit looks for, dressed in the look's own materials
    private static void Slots(Runtime rt, SceneObject o, CharacterLook look)
    {
        var (body, head) = Paths(look.Character);
        if (body != null) Slot(rt, o, body, LookMaterials.Body(look));
        if (head == null) return;
        Slot(rt, o, head + "/" + FaceA(look.Character), LookMaterials.FaceAMaterials(look));
        Slot(rt, o, head + "/" + FaceB(look.Character), LookMaterials.FaceBMaterials(look));
        Slot(rt, o, head + "/" + (look.Character is CharacterType.Ken or CharacterType.Reiji ? "eye" : "Eye"), LookMaterials.EyeMaterials(look));
    }

    private static string FaceA(CharacterType t) => t switch
    {
        CharacterType.Ken or CharacterType.Reiji => "FaceA",
        CharacterType.Faye or CharacterType.Ami or CharacterType.Yuka => "FaceA_ANG",
        _ => "Face_A",
    };

    private static string FaceB(CharacterType t) => t switch
    {
        CharacterType.Faye or CharacterType.Ami or CharacterType.Yuka => "FaceB_ANG",
        _ => "FaceB",
    };

    private static (string? Body, string? Head) Paths(CharacterType t)
    {
        const string ken = "Root_M/Spine1_M/Chest_M/Neck_M/NeckPart1_M/Head_M";
        const string faye = "Root_M/BackA_M/BackB_M/Chest_M/Neck_M/NeckPart1_M/NeckPart2_M/Head_M";
        const string tsuyu = "Root_M/RootPart1_M/Spine1_M/Chest_M/Neck_M/Head_M";
        return t switch
        {
            CharacterType.Ken => ("Mesh/Ken", ken),
            CharacterType.Reiji => (null, ken),
            CharacterType.Faye => ("Mesh/body", faye),
            CharacterType.Ami or CharacterType.Yuka => (null, faye),
            CharacterType.Tsuyu => ("Mesh/Tsuyu_skin", tsuyu),
            CharacterType.Fumiko => ("Mesh/Fumiko_skin", tsuyu),
            CharacterType.Masa => ("Mesh/Masa_skin", tsuyu),
            CharacterType.Sensei => ("Mesh/Sensei_skin", tsuyu),
            CharacterType.Eri => ("Mesh/Eri_skin", tsuyu),
            CharacterType.Aki => ("Mesh/Skin", tsuyu),
            CharacterType.Ai => ("Mesh/Ai_skin", tsuyu),
            CharacterType.Dinv => ("Mesh/Kazuko_skin", tsuyu),
            CharacterType.Riko => ("Mesh/Riko_skin", tsuyu),
            CharacterType.Hara => (null, tsuyu),
            _ => (null, null),
        };
    }

    private static void Slot(Runtime rt, SceneObject root, string path, Material[] materials)
    {
        var at = root;
        foreach (var part in path.Split('/')) at = at.FindChild(part) ?? rt.CreateObject(part, at);
        at.AddComponent<SkinSlot>().sharedMaterials = materials;
    }

    /// <summary>Lays the zombie materials over a unit's slots, the way the common zombie look does (once the unit has found its slots).</summary>
    private static void ZombieLook(UnitPlayer u)
    {
        if (UnitPlayer.IsZombieCharacter(u._CharacterType)) return;
        if (u._BodySkinRenderer is { } body)
        {
            var own = body.sharedMaterials;
            body.sharedMaterials = u._CharacterType switch
            {
                CharacterType.Ken => new[] { LookMaterials.ZombieSkin, own.Length > 1 ? own[1] : LookMaterials.ZombieSkin },
                CharacterType.Faye => new[] { own[0], own[1], LookMaterials.ZombieSkin },
                _ => new[] { LookMaterials.ZombieSkin },
            };
        }
        if (u._FaceSkinRenderers[0] is { } a) a.sharedMaterials = new[] { LookMaterials.ZombieFace, LookMaterials.ZombieFace };
        if (u._FaceSkinRenderers[1] is { } b) b.sharedMaterials = new[] { LookMaterials.ZombieFace };
        if (u._EyeRenderer is { } e) e.sharedMaterials = new[] { LookMaterials.ZombieEyeLeft, LookMaterials.ZombieEyeRight };
    }
}
