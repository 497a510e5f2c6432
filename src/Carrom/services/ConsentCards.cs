using Carrom.Engine;

namespace Carrom.Services;

/// <summary>Shows the two consent cards one at a time: they take the same place beside the menu, so
/// the popup's card waits, hidden, while the consent screen's card asks its question.</summary>
public sealed class ConsentCards : Behaviour
{
    public SceneObject first = null!;
    public SceneObject second = null!;

    private bool _holding;

    protected override void Update()
    {
        if (first.ActiveSelf && second.ActiveSelf)
        {
            second.SetActive(false);
            _holding = true;
        }
        else if (!first.ActiveSelf && _holding)
        {
            _holding = false;
            second.SetActive(true);
        }
    }
}
