-- What this resource release of the demo says about itself: a resource patch replaces this file.
return {
    version = '1.0.1',
    tip = '更新完成 · Updated to 1.0.1: welcome back to the table',
    label = '资源 1.0.1 · resources 1.0.1, patched',
}
