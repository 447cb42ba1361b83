/*
 * Checks the lookup from rank code to row name: 1 and 25 find their own rows, while 0, 5 and 26
 * fall back to "dujie5".
 */
namespace LifeSim.Engine.Tests;

public class DicProfessionTests : Support.EngineTest
{
    [Theory]
    [InlineData(1, "fanren")]
    [InlineData(25, "feisheng")]
    [InlineData(0, "dujie5")]
    [InlineData(5, "dujie5")]
    [InlineData(26, "dujie5")]
    public void A_rank_code_names_its_row_or_that_of_code_20(int code, string name)
    {

        Assert.Equal(name, DicProfession.FindProfessionDic(code));
        Assert.Equal(19, DicProfession.XiuxianProfession.Count);
    }
}
