using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The title scene's manager. Minimal for now: battle code only needs the type.</summary>
public partial class TitleManager : Component
{
}
