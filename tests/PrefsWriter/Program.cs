// Writes to the preferences store in the folder given until it is killed, and prints each number n once
// the writes of "Key{n}" = n, "Half{n}" = n / 2f and "Count" = n have returned. Counting resumes from the
// stored "Count", so a store's values only ever grow from one run to the next.
using PierPressure.Platform.Preferences;

using var store = PreferenceStore.Open(args[0]);
if (!store.IsPersistent) return 1;
for (int n = store.GetInt("Count") + 1; ; n++)
{
    store.SetInt($"Key{n}", n);
    store.SetFloat($"Half{n}", n / 2f);
    store.SetInt("Count", n);
    Console.WriteLine(n);
}
