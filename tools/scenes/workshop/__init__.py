"""The workshop scenes' builders, one module per panel (make-workshop.py puts them together)."""
