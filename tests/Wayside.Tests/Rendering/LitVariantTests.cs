/*
 * Pins how LitVariant.Of turns a surface's needs and its fog mode into a program key. Lit surfaces
 * must map one to one, 16 flag combinations by 4 fog modes giving 64 distinct keys below Count,
 * while unlit ones collapse to one variant per fog mode. Fog modes run from 0 to 3, and the values
 * just outside must throw.
 */
using Wayside.Desktop.Rendering;

namespace Wayside.Tests.Rendering;

public class LitVariantTests
{
    [Fact]
    public void Every_combination_of_needs_has_a_program_of_its_own_that_gives_them_back()
    {
        var keys = new HashSet<int>();
        // Each of the four bits switches one need, so bits = 5 is matte and double-sided without
        // normal map or shadows.
        for (int bits = 0; bits < 16; bits++)
        for (int fog = 0; fog <= 3; fog++)
        {
            bool matte = (bits & 1) != 0, normalMap = (bits & 2) != 0, doubleSided = (bits & 4) != 0, shadows = (bits & 8) != 0;
            var v = LitVariant.Of(matte, normalMap, unlit: false, doubleSided, shadows, fog);
            Assert.Equal((matte, normalMap, false, doubleSided, shadows, fog),
                (v.Matte, v.NormalMap, v.Unlit, v.DoubleSided, v.Shadows, v.FogMode));
            Assert.InRange(v.Key, 0, LitVariant.Count - 1);
            Assert.True(keys.Add(v.Key), $"{v} shares its program with another combination");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Unlit_surfaces_share_one_program_per_fog_mode_whatever_else_they_have(int fog)
    {
        var plain = LitVariant.Of(false, false, unlit: true, false, false, fog);
        var busy = LitVariant.Of(true, true, unlit: true, true, true, fog);
        Assert.Equal(plain, busy);
        Assert.Equal((true, false, false, false, false, fog),
            (busy.Unlit, busy.Matte, busy.NormalMap, busy.DoubleSided, busy.Shadows, busy.FogMode));
        // Dropping the other needs must not drop the unlit flag itself.
        Assert.NotEqual(plain, LitVariant.Of(false, false, unlit: false, false, false, fog));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Fog_modes_the_programs_do_not_know_are_refused(int fog) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LitVariant.Of(false, false, false, false, false, fog));
}
