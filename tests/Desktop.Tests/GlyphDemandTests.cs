namespace Desktop.Tests;

public sealed class GlyphDemandTests
{
    // (a Chinese face, the text, which face gains its new character, the character): a Chinese text's other
    // characters go to the Chinese face with it; without that face a Chinese character goes nowhere.
    public static TheoryData<bool, string, bool, bool, int> Texts => new()
    {
        { true, "开火 ½", false, true, '½' },
        { true, "开火 ½", false, true, '开' },
        { true, "Fire Ω", true, false, 'Ω' },
        { false, "开火 Ω", true, false, 'Ω' },
        { false, "开火", false, false, '开' },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_adds_its_characters_to_the_face_that_draws_it(bool chineseFace, string text, bool latin, bool chinese, int character)
    {
        var demand = new GlyphDemand(chineseFace);
        demand.TakeChanges();

        demand.Note(text);

        Assert.Equal((latin, chinese), demand.TakeChanges());
        Assert.Equal(latin, demand.Latin.Contains(character));
        Assert.Equal(chinese, demand.Chinese.Contains(character));
    }

    [Fact]
    public void A_character_first_drawn_late_is_asked_for_again_and_a_known_one_is_not()
    {
        var demand = new GlyphDemand(chineseFace: true);
        demand.Note("击杀 0");
        demand.TakeChanges();

        demand.Note("击杀 0");
        Assert.Equal((false, false), demand.TakeChanges());

        demand.Note("剩余 9");
        Assert.Equal((false, true), demand.TakeChanges());
        Assert.Contains('剩', demand.Chinese);
        Assert.Contains('9', demand.Chinese);
        Assert.DoesNotContain('剩', demand.Latin);
    }
}
