using Engine;

/// <summary>The page state of a paged list, read by its page dots.</summary>
public class PageSelect : Component
{
    public int nowPage;
    public int maxPage = 5;

    /// <summary>The page held within the list: 0 to <see cref="maxPage"/> − 1.</summary>
    public static int ClampPage(int page, int maxPage)
    {
        if (page > maxPage - 1) page = maxPage - 1;
        return page < 0 ? 0 : page;
    }
}
