/*
 * Checks that characters have looks of their own and that the materials made from a look sit in
 * the order other code relies on. CharacterLooks supplies the look, and LookMaterials turns it
 * into arrays in which position carries the meaning.
 */
using Orbitfall.Game;

namespace Orbitfall.Tests.Visuals;

public class LookRecordTests
{
    public static TheoryData<CharacterType> Everyone => new()
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami,
        CharacterType.Fumiko, CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Eri,
        CharacterType.Aki, CharacterType.Ai, CharacterType.Dinv, CharacterType.Riko, CharacterType.Hara,
        CharacterType.Zombie_Girl, CharacterType.Zombie_Man, CharacterType.Zombie_Giant,
    };

    [Theory]
    [MemberData(nameof(Everyone))]
    public void Every_character_and_zombie_form_has_its_own_look(CharacterType t)
    {
        // Has alone would not notice a look filed under the wrong character, so the record's own
        // Character is compared too.
        Assert.True(CharacterLooks.Has(t));
        Assert.Equal(t, CharacterLooks.For(t).Character);
    }

    [Fact]
    public void Every_character_in_the_vocabulary_but_the_random_pick_has_a_look()
    {
        // Walks the enum itself, so a newly added character without a look fails here even if the
        // list above was not extended.
        foreach (var t in Enum.GetValues<CharacterType>())
            if (t != CharacterType.Random) Assert.True(CharacterLooks.Has(t), t.ToString());
    }

    // the zombie look swaps whole places of the body's material array; the skin must sit where it swaps
    [Theory]
    [InlineData(CharacterType.Ken, 0)]
    [InlineData(CharacterType.Faye, 2)]
    [InlineData(CharacterType.Tsuyu, 0)]
    [InlineData(CharacterType.Masa, 0)]
    [InlineData(CharacterType.Dinv, 0)]
    public void The_skin_sits_in_the_place_the_zombie_look_replaces(CharacterType t, int skinPlace)
    {
        // BodyRoles and Body must run in step, so the same index has to give the skin role in one
        // and the skin colour in the other.
        var roles = LookMaterials.BodyRoles(t);
        Assert.Equal(SurfaceRole.Skin, roles[skinPlace]);
        var made = LookMaterials.Body(CharacterLooks.For(t));
        Assert.Equal(roles.Count, made.Length);
        Assert.Equal(CharacterLooks.For(t).Skin, made[skinPlace].Color);
    }

    [Fact]
    public void The_eyes_keep_left_before_right_so_odd_eyes_stay_on_their_sides()
    {
        var faye = CharacterLooks.For(CharacterType.Faye);
        var eyes = LookMaterials.EyeMaterials(faye);
        Assert.Equal(faye.EyeLeft, eyes[0].Color);
        Assert.Equal(faye.EyeRight, eyes[1].Color);
        // If Faye's eyes had one colour, the two checks above would pass even with the sides
        // swapped.
        Assert.NotEqual(eyes[0].Color, eyes[1].Color);
    }
}
