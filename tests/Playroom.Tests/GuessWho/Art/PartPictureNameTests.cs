/*
 * Checks the names GuessWhoPictures gives to attribute variants against the painters in
 * GuessWhoFaceArt: one test sweeps the standard catalogue, the other pins chosen names exactly.
 */
using Playroom.Art;
using Playroom.Rules.GuessWho;

namespace Playroom.Tests.GuessWho.Art;

using C = Atributo.eCaracteristica;

/// <summary>The rules number a part's variants; the screen's names must reach the very pictures the art paints.</summary>
public class PartPictureNameTests
{
    private static readonly AttributeCatalog Catalogo = GuessWhoAttributes.Estandar();

    [Fact]
    public void Every_variant_of_every_attribute_has_its_own_painted_picture()
    {
        var all = new List<string>();
        foreach (var a in Catalogo.lAtributos)
        {
            var names = GuessWhoPictures.Names(a);
            Assert.Equal(a.Variants, names.Count);
            Assert.All(names, n => Assert.True(GuessWhoFaceArt.Parts.ContainsKey(n), $"{a}: no painter for {n}"));
            all.AddRange(names);
        }
        // The list runs across attributes, so a picture shared by two of them fails here, as does
        // a repeat within one.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    /// <summary>
    /// The sweep would still pass if two names of one attribute swapped places; these rows tie an
    /// index to its exact name, as pelo_castano at 3 to gw_hair_4_3.
    /// </summary>
    [Theory]
    [InlineData(C.pelo_castano, 3, "gw_hair_4_3")]
    [InlineData(C.pelo_calvo, 0, "gw_hair_bald")]
    [InlineData(C.ojos_grises, 1, "gw_eyes_8_1")]
    [InlineData(C.accesorios_gorra, 1, "gw_cap_1")]
    [InlineData(C.accesorios_pendientes, 0, "gw_earring_0")]
    [InlineData(C.otros_vello_facial, 11, "gw_beard_4_2")]
    [InlineData(C.otros_piel_oscura, 3, "gw_face_14_1")]
    [InlineData(C.nariz, 7, "gw_nose_14_1")]
    [InlineData(C.cejas, 6, "gw_brows_4_0")]
    [InlineData(C.cuerpo, 4, "gw_body_4")]
    public void A_variant_index_names_the_picture_of_its_colour_and_shape(C kind, int index, string picture)
        => Assert.Equal(picture, GuessWhoPictures.Name(new PartPicture(Catalogo.Requerido(kind), index)));
}
