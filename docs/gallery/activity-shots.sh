#!/usr/bin/env bash
# Retakes the activity pictures of the README gallery: each activity played by its own script
# at a fixed frame time, a picture at three moments. Run from the repository root.
set -euo pipefail
dotnet build src/GlamWreck >/dev/null
shot() { # activity, file, frame
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/GlamWreck/bin/Debug/net10.0/GlamWreck.dll \
    --activity "$1" --autoplay --dt 0.0333333 --no-audio --data-dir "$(mktemp -d)" \
    --screenshot "docs/gallery/$2" --at-frame "$3" --frames "$3" >/dev/null
}
shot "Twist Squash" twist-squash-1.png 20
shot "Twist Squash" twist-squash-2.png 120
shot "Twist Squash" twist-squash-3.png 535
shot "Ball Box" ballbox-1.png 12
shot "Ball Box" ballbox-2.png 150
shot "Ball Box" ballbox-3.png 260
shot "Pop-It" pop-it-1.png 52
shot "Pop-It" pop-it-2.png 130
shot "Pop-It" pop-it-3.png 190
