// Each game test runs its own runtime, whose services (progress store, shop, sound, host link)
// are its own, so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
