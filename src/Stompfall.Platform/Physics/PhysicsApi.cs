// API shape of the physics layer; the implementation on Jitter2 lives beside it.
