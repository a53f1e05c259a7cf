/*
 * Checks how a Fontconfig answer becomes a usable font path, and how characters are sorted into
 * the CJK and Hangul faces.
 */
using Plimbora.Desktop.Text;

namespace Plimbora.Tests.Desktop;

public class FontSelectionTests
{
    [Theory]
    [InlineData("DejaVu Sans\n{file}", "DejaVu Sans", true)]
    [InlineData("NanumGothic,나눔고딕\n{file}", "NanumGothic", true)]
    [InlineData("dejavu sans\n{file}", "DejaVu Sans", true)]
    [InlineData("DejaVu Sans\n{file}", "Droid Sans Fallback", false)]   // fc-match's substitute is not the font asked for
    [InlineData("DejaVu Sans\n/no/such/font.ttf", "DejaVu Sans", false)]
    [InlineData("", "DejaVu Sans", false)]
    public void Fontconfig_answers_count_only_for_the_family_asked_and_an_existing_file(string answer, string family, bool found)
    {
        // GetTempFileName creates the file, so rows with the placeholder name a path that exists.
        // The row with a fixed missing path must give null although its family matches.
        var file = Path.GetTempFileName();
        try
        {
            var path = FontLocator.Parse(answer.Replace("{file}", file, StringComparison.Ordinal), family);
            Assert.Equal(found ? file : null, path);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Hangul counts as CJK too, so '안' expects true twice, while kana and Han characters are CJK
    /// only.
    /// </summary>
    [Theory]
    [InlineData('A', false, false)]
    [InlineData('ğ', false, false)]
    [InlineData('П', false, false)]
    [InlineData('你', true, false)]
    [InlineData('こ', true, false)]
    [InlineData('ア', true, false)]
    [InlineData('안', true, true)]
    [InlineData('·', false, false)]
    public void Each_script_goes_to_its_face(char c, bool cjk, bool hangul)
    {
        Assert.Equal(cjk, FontBook.IsCjk(c));
        Assert.Equal(hangul, FontBook.IsHangul(c));
    }
}
