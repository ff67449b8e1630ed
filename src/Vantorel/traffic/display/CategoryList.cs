namespace Vantorel.Traffic.Display;

/// <summary>One category count entry of the category list.</summary>
public sealed class CategoryList
{
    public ICAOCategory acCategory;
    public int CategoryCount;
    public CategoryState categoryState = CategoryState.Normal;
}
