// Test classes run side by side, each window on a display of its own (TestDisplays); test.sh sets
// as many threads as it starts displays.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
