namespace RuzaGame.Ui.Mediators;

/// <summary>A mediator whose template carries a view of class <typeparamref name="T"/> on its root.</summary>
public abstract class BaseMediator<T> : BaseMediator
    where T : View
{
    private T? view;

    /// <summary>Null until the view is built, so read it from <see cref="BaseMediator.OnInit"/> on.</summary>
    public T View => (view ??= UI?.GetComponent<T>())!;
}
