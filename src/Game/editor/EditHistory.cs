namespace OrbCascade.Game.Editor;

/// <summary>
/// Undo and redo over whole states of the editor (grid, level fields, drop table). A state is
/// taken before each change; a large grid keeps fewer of them so memory stays bounded.
/// </summary>
public sealed class EditHistory<T> where T : class
{
    private readonly LinkedList<T> _undo = new();
    private readonly Stack<T> _redo = new();

    public int Limit { get; set; } = 60;

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Keeps the state before a change; a new change forgets what could be redone.</summary>
    public void Push(T before)
    {
        _undo.AddLast(before);
        while (_undo.Count > Math.Max(1, Limit)) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The state to go back to, given the current one (kept for redo); null when there is none.</summary>
    public T? Undo(T current)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push(current);
        return last.Value;
    }

    public T? Redo(T current)
    {
        if (_redo.Count == 0) return null;
        _undo.AddLast(current);
        return _redo.Pop();
    }

    public void Clear()
    {
        _undo.Clear();
        _redo.Clear();
    }
}
