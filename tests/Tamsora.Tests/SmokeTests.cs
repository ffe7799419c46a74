/*
 * Checks that a newly built TamsoraData has an empty, non-null Llist.
 */
namespace Tamsora.Tests;

public class SmokeTests
{
    [Fact]
    public void CatalogEntriesStartEmpty() => Assert.Empty(new Tamsora.Stage.TamsoraData().Llist);
}
