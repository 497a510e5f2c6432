using Carrom.Desktop.UI;

namespace Carrom.Desktop.Tests.UI;

public class SliderMappingTests
{
    // Myra's minimum (90 here) is drawn at the left or the top, its maximum (270) at the right or the bottom.
    [Theory]
    [InlineData(false, false, 90f)] // lying: the model's minimum at the left
    [InlineData(false, true, 270f)] // lying, reversed: the minimum at the right
    [InlineData(true, false, 270f)] // upright: the minimum at the bottom
    [InlineData(true, true, 90f)] // upright, reversed: the minimum at the top
    public void The_model_minimum_is_drawn_at_the_end_the_model_asks_for(bool vertical, bool reversed, float myraValue)
    {
        Assert.Equal(myraValue, SliderMapping.ToMyra(90f, 90f, 270f, vertical, reversed));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Mapping_there_and_back_gives_the_value_again(bool vertical, bool reversed)
    {
        foreach (float value in new[] { -1.36f, -0.5f, 0f, 0.9f, 1.36f })
        {
            float shown = SliderMapping.ToMyra(value, -1.36f, 1.36f, vertical, reversed);
            Assert.Equal(value, SliderMapping.ToMyra(shown, -1.36f, 1.36f, vertical, reversed), 5);
            Assert.InRange(shown, -1.36f, 1.36f);
        }
    }
}
