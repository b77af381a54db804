#!/usr/bin/env bash
# Prints the fingerprint of what the opening film is made from: this folder's scripts and the SVG
# sources of the seven pictures in it. tools/film/rebirth.sources holds the one the film was made with.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
cd "$root"
sha256sum tools/film/make-rebirth.sh tools/film/fingerprint.sh \
  assets/Art/scenery/BG15-coastal-road.svg assets/Art/scenery/BG17-office-portrait-day.svg \
  assets/Art/scenery/BG04-archive-stacks.svg assets/Art/scenery/BG28-cliff-path-larks.svg \
  assets/Art/poster/CINE-rebirth.svg assets/Art/people/CH-ethan-prologue.svg assets/Art/people/CH-chloe.svg
