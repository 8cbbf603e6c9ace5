using System.Collections;

namespace Hewstead.Game.Economy;

public sealed partial class CurrencyMap
{
    /// <summary>
    /// Walks the pairs in first-insertion order. Overwriting amounts while walking is allowed; inserting
    /// or clearing throws on the next step, as the walk could no longer be trusted.
    /// </summary>
    public struct Enumerator : IEnumerator<(CurrencyType Currency, int Amount)>
    {
        private readonly CurrencyMap _map;
        private readonly int _version;
        private int _index;

        internal Enumerator(CurrencyMap map)
        {
            _map = map;
            _version = map._version;
            _index = -1;
        }

        public readonly (CurrencyType Currency, int Amount) Current
        {
            get
            {
                var entry = _map._entries[_index];
                return (entry.Key, entry.Value);
            }
        }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _map._version)
                throw new InvalidOperationException("The currency map gained or lost currencies while it was iterated.");
            return ++_index < _map._count;
        }

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
