using OrbCascade.Game.Paddle;

namespace OrbCascade.Game.Tests.Paddle;

public class PickerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(25, 0)]
    [InlineData(26, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(0, 0)]
    public void The_picker_opens_on_the_page_of_the_highest_unlocked_map(int unlock, int page) =>
        Assert.Equal(page, PickerLayout.OpeningPage(unlock));

    [Theory]
    [InlineData(60, 3)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(0, 0)]
    public void Maps_fill_pages_of_twenty_five(int maps, int pages) => Assert.Equal(pages, PickerLayout.PageCount(maps));

    [Theory]
    [InlineData(0, -5f, 0)]    // too short to turn
    [InlineData(0, -9.9f, 0)]
    [InlineData(0, -10f, 1)]   // ten pixels left: next page
    [InlineData(2, -12f, 2)]   // not past the last page
    [InlineData(2, 12f, 1)]    // right: previous page
    [InlineData(0, 12f, 0)]    // not before the first
    [InlineData(1, 9f, 1)]
    public void A_swipe_of_ten_pixels_or_more_turns_one_page(int page, float dx, int after) =>
        Assert.Equal(after, PickerLayout.AfterSwipe(page, dx, 3));
}
